using Tovarin.Engine.Core;
using Tovarin.Engine.Hosting;
using Tovarin.Engine.Persistence;
using Tovarin.Scripts.Core.Storage;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Scripts.Core.Services;

/// <summary>
/// Counts the frames of named segments (a level loading, a level being played) into frame-rate
/// histograms and reports each one when it closes. A segment open when the application is paused
/// is kept in the settings store, so that it still reaches analytics if the application is killed.
/// Also keeps a once-a-second frame rate and an interval histogram for the frame-rate overlay.
/// </summary>
public sealed partial class FpsReportingService : IService
{
    public const float UpdateFpsTimeout = 1.0f;
    public const int HistogramColumns = 6;
    public const float HistogramStep = 10.0f;

    private readonly Timer _frameTimer;
    private readonly IFpsAnalytics _analytics;
    private readonly GameHost _host;
    private readonly StoredString _runningSegmentData;
    private readonly Sampler _segmentSampler = new();
    private readonly Sampler _intervalSampler = new();
    private readonly int[] _lastIntervalHistogram = new int[HistogramColumns];
    private int _countFrames;
    private float _updateFpsTimer;
    private string _samplerSegmentName = string.Empty;
    private string _samplerSegmentTag = string.Empty;
    private float _samplerInterval;
    private float _intervalSamplerResetTimer;
    private bool _listening;

    /// <summary>Over the registered frame timer and analytics, both registered before this service.</summary>
    public FpsReportingService()
        : this(Service.Timer, Service.Analytics)
    {
    }

    public FpsReportingService(Timer timer, IFpsAnalytics analytics, GameHost? host = null, SettingsStore? store = null)
    {
        _frameTimer = timer;
        _analytics = analytics;
        _host = host ?? GameHost.Running;
        _runningSegmentData = new StoredString("FpsReportingService.SegmentData", string.Empty, store ?? _host.Settings);
    }

    /// <summary>Frames per second, updated about once a second.</summary>
    public Observable<float> CurrentFps { get; } = new(0f);

    /// <summary>The percentages of the last completed interval; zeros until one completes.</summary>
    public IReadOnlyList<int> LastIntervalHistogram => _lastIntervalHistogram;

    /// <summary>A new array with the open segment's percentages; zeros when none is open or it has no frames.</summary>
    public int[] LastSamplerHistogram
    {
        get
        {
            var result = new int[HistogramColumns];
            _segmentSampler.GetHistogram(result);
            return result;
        }
    }

    public void Init()
    {
        _frameTimer.AddUpdateListener(OnUpdate);
        _listening = true;
        if (_runningSegmentData.Value.Length > 0)
        {
            try
            {
                SendSavedSegment(_runningSegmentData.Value);
            }
            finally
            {
                _runningSegmentData.Value = string.Empty;
            }
        }
    }

    public void DeInit()
    {
        if (_listening)
        {
            _frameTimer.RemoveUpdateListener(OnUpdate);
            _listening = false;
        }

        _frameTimer.ApplicationPaused.Changed -= OnApplicationPaused;
    }

    public void StartSegment(string name, string tag)
    {
        if (_segmentSampler.Active)
        {
            Log.Error("FpsReportingService segment not closed");
            return;
        }

        Log.Info("FPS start: " + name + " " + tag);
        _segmentSampler.Start();
        _samplerSegmentName = name;
        _samplerSegmentTag = tag;
        _frameTimer.ApplicationPaused.Changed += OnApplicationPaused;
    }

    /// <summary>Whether a segment is open, so a step that may find none can leave it alone.</summary>
    public bool IsSegmentOpen => _segmentSampler.Active;

    public void EndSegment(string finalName)
    {
        if (!_segmentSampler.Active)
        {
            Log.Error("FpsReportingService segment not opened");
            return;
        }

        _samplerSegmentName = finalName;
        Log.Info("FPS end: " + finalName + " " + _samplerSegmentTag);
        try
        {
            _analytics.SendFps(_samplerSegmentName, _samplerSegmentTag, _segmentSampler.TotalSamples, (int[])_segmentSampler.Samples.Clone());
        }
        finally
        {
            // Closed even when the report fails, so the next segment can open.
            _segmentSampler.Stop();
            _runningSegmentData.Value = string.Empty;
            _frameTimer.ApplicationPaused.Changed -= OnApplicationPaused;
        }
    }

    /// <summary>Starts the interval histogram anew; every <paramref name="interval"/> seconds it completes.</summary>
    public void StartIntervalTimer(float interval)
    {
        _samplerInterval = interval;
        _intervalSamplerResetTimer = 0f;
        _intervalSampler.Start();
    }

    public void EndIntervalTimer() => _intervalSampler.Stop();

    private void OnUpdate()
    {
        float dt = _host.Time.UnscaledDeltaTime;
        float fps = 1f / dt;
        if (_segmentSampler.Active)
        {
            _segmentSampler.Update(fps);
        }

        if (_intervalSampler.Active)
        {
            _intervalSampler.Update(fps);
            _intervalSamplerResetTimer += dt;
            if (_intervalSamplerResetTimer >= _samplerInterval && !Data.Debug.IsFpsOnlyOnLevels)
            {
                _intervalSampler.GetHistogram(_lastIntervalHistogram);
                _intervalSamplerResetTimer = 0f;
                _intervalSampler.Reset();
            }
        }

        _countFrames++;
        _updateFpsTimer += dt;
        if (_updateFpsTimer > UpdateFpsTimeout)
        {
            CurrentFps.Value = _countFrames / _updateFpsTimer;
            _countFrames = 0;
            _updateFpsTimer = 0f;
        }
    }

    private void OnApplicationPaused(bool paused)
    {
        if (paused && _segmentSampler.Active)
        {
            _runningSegmentData.Value = SavedSegmentText.Write(
                _samplerSegmentName, _samplerSegmentTag, _segmentSampler.TotalSamples, _segmentSampler.Samples);
        }
    }

    private void SendSavedSegment(string text)
    {
        if (!SavedSegmentText.TryRead(text, out string name, out string tag, out int total, out int[] buckets))
        {
            Log.Warning("FpsReportingService: cannot parse saved data: " + SavedSegmentText.Shorten(text));
            return;
        }

        Log.Info("Saved fps sent: " + name + " " + tag);
        _analytics.SendFps(name, tag, total, buckets);
    }
}
