/*
 * Shows mean frame times from the host's profiler in the UiText on the same object. Update adds up
 * real time and calls Refresh once more than UpdateTextTimeout has passed; Refresh averages up to
 * UpdateTextSamples frames and writes the label.
 */
using System.Globalization;
using System.Text;
using Tovarin.Engine.Core;
using Tovarin.Engine.Scenes;
using Tovarin.Engine.Ui;

namespace Tovarin.Scripts.Diagnostics.Overlays;

/// <summary>The frame-time overlay: average update, render and other milliseconds of the recent frames, once a second.</summary>
public sealed class FrameTimesUi : Behaviour
{
    public const float UpdateTextTimeout = 1.0f;
    public const int UpdateTextSamples = 60;

    private readonly StringBuilder _stringBuilder = new();
    private UiText? _label;
    private FrameProfiler? _profilerService;
    private float _updateTextTimer;

    public string Text => _label?.Text ?? string.Empty;

    protected override void Start()
    {
        _label = GetComponent<UiText>();
        _profilerService = Host.Profiler;
    }

    protected override void Update()
    {
        if (_profilerService == null)
        {
            return;
        }

        // Unscaled time keeps the refresh rate independent of the game's time scale.
        _updateTextTimer += Host.Time.UnscaledDeltaTime;
        if (_updateTextTimer <= UpdateTextTimeout)
        {
            return;
        }

        // Restarting from zero drops the overshoot: with 0.4 s frames the text refreshes at 1.2 s
        // and the extra 0.2 s is not carried over.
        _updateTextTimer = 0f;
        Refresh(_profilerService);
    }

    private void Refresh(FrameProfiler profiler)
    {
        // With no frame held the averages are not numbers, and say so.
        var mean = profiler.Mean(UpdateTextSamples);
        const double toMs = 1000.0;
        var culture = CultureInfo.CurrentCulture;
        // Seconds become milliseconds with two decimals, so a mean update of 0.0042 s reads
        // "U:4.20" where the culture uses a decimal point.
        _stringBuilder.Append(culture, $"U:{mean.UpdateSeconds * toMs:F2} ").Append(culture, $"R:{mean.RenderSeconds * toMs:F2} ").Append(culture, $"O:{mean.OtherSeconds * toMs:F2}");
        if (_label != null)
        {
            _label.Text = _stringBuilder.ToString();
        }

        _stringBuilder.Clear();
    }
}
