/*
 * Shows frame-rate figures in the UiText on the same object. Start subscribes to the reporting
 * service and starts its interval timer; from then on each CurrentFps change rebuilds the text in
 * OnFps, and OnDestroy undoes both.
 */
using System.Globalization;
using System.Text;
using Tovarin.Engine.Scenes;
using Tovarin.Engine.Ui;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Scripts.Diagnostics.Overlays;

/// <summary>The frame-rate overlay: the histogram counts and the current frame rate.</summary>
public sealed class FpsCounterUi : Behaviour
{
    public const float ResetCounterTimeout = 10.0f;

    private readonly StringBuilder _stringBuilder = new();
    private UiText? _fpsLabel;
    private FpsReportingService? _service;

    public string Text => _fpsLabel?.Text ?? string.Empty;

    protected override void Start()
    {
        _fpsLabel = GetComponent<UiText>();
        _service = Service.Get<FpsReportingService>();
        _service.CurrentFps.Changed += OnFps;
        _service.StartIntervalTimer(ResetCounterTimeout);
    }

    protected override void OnDestroy()
    {
        // Still null if Start never ran, so there is no subscription or timer to undo.
        if (_service == null)
        {
            return;
        }

        _service.CurrentFps.Changed -= OnFps;
        _service.EndIntervalTimer();
    }

    private void OnFps(float fps)
    {
        // The sampler's histogram needs both the levels-only switch and an active battle;
        // otherwise the interval's counts are shown.
        var histogram = Data.Debug.IsFpsOnlyOnLevels && Data.Battle.IsActive.Value
            ? _service!.LastSamplerHistogram
            : _service!.LastIntervalHistogram;
        foreach (int count in histogram)
        {
            _stringBuilder.Append(count.ToString(CultureInfo.CurrentCulture)).Append(' ');
        }

        _stringBuilder.Append(fps.ToString("N1", CultureInfo.CurrentCulture));
        if (_fpsLabel != null)
        {
            _fpsLabel.Text = _stringBuilder.ToString();
        }

        // The builder is reused, so leftover text would lead the next reading.
        _stringBuilder.Clear();
    }
}
