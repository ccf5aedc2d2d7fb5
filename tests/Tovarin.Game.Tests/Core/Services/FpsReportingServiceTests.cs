/*
 * Checks how frame rates are counted into six buckets and reported per segment, per interval and
 * as a current value. The tests step a headless host with chosen frame lengths, and the service's
 * reports land in _sent as text. Pausing stores an open segment in the settings, and Restart
 * builds a new host and service over the same folder to see what the next start makes of it. Most
 * frame lengths are powers of two, which floats hold exactly, so sums and rates come out without
 * rounding.
 */
using Tovarin.Engine.Core;
using Tovarin.Engine.Headless;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Game.Tests.Core.Services;

public sealed class FpsReportingServiceTests : IDisposable
{
    /// <summary>
    /// Must equal the key the service stores under, since the tests read and plant the saved text
    /// directly.
    /// </summary>
    private const string Key = "FpsReportingService.SegmentData";

    private readonly LogCapture _log = new();
    /// <summary>
    /// Unique for each test, but kept across Restart so that the settings survive it.
    /// </summary>
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "tovarin-fps-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Restart does not clear this list, so a segment sent a second time after a restart would show
    /// up.
    /// </summary>
    private readonly List<string> _sent = [];
    private HeadlessHost _host = null!;
    private FpsReportingService _service = null!;

    public FpsReportingServiceTests() => Start();

    public void Dispose()
    {
        // The services are shut down while their host still exists, and the folder is deleted
        // last.
        Service.Create().DeInit();
        _host.Dispose();
        _log.Dispose();
        Directory.Delete(_dataDir, recursive: true);
    }

    /// <summary>
    /// The bucket is the rate divided by ten, cut down to a whole number and held within 0 to 5:
    /// 49.99 gives 4, infinity gives 5, and negative rates and NaN give 0.
    /// </summary>
    [Theory]
    [InlineData(59.95f, 5)]
    [InlineData(50f, 5)]
    [InlineData(49.99f, 4)]
    [InlineData(10f, 1)]
    [InlineData(9.99f, 0)]
    [InlineData(0f, 0)]
    [InlineData(-3f, 0)]
    [InlineData(float.PositiveInfinity, 5)]
    [InlineData(float.NaN, 0)]
    public void A_rate_falls_into_its_bucket_of_ten(float fps, int bucket)
    {
        var sampler = new FpsReportingService.Sampler();
        sampler.Start();
        sampler.Update(fps);
        Assert.Equal(1, sampler.Samples[bucket]);
        Assert.Equal(1, sampler.TotalSamples);
    }

    [Fact]
    public void Percentages_truncate_and_an_idle_sampler_leaves_the_result_alone()
    {
        var sampler = new FpsReportingService.Sampler();
        int[] result = [7, 7, 7, 7, 7, 7];
        // Asked once before Start and once after it with no samples; both must leave the sevens in
        // place.
        sampler.GetHistogram(result);
        sampler.Start();
        sampler.GetHistogram(result);
        Assert.Equal([7, 7, 7, 7, 7, 7], result);

        // One sample of three is 33.3 percent and two are 66.6, cut to 33 and 66, so the parts
        // need not add up to 100.
        sampler.Update(5f);
        sampler.Update(55f);
        sampler.Update(55f);
        sampler.GetHistogram(result);
        Assert.Equal([33, 0, 0, 0, 0, 66], result);
    }

    [Fact]
    public void Each_level_phase_is_sent_with_its_own_histogram_when_it_closes()
    {
        Assert.Equal(new int[6], _service.LastSamplerHistogram);
        _service.StartSegment("load_closed", "Lvl_0003_Cherry");
        // Three frames of 1/8 second are 8 per second, bucket 0; one of 1/64 is 64 per second,
        // bucket 5. That makes 75 and 25 percent, while the report sent on closing carries the raw
        // counts 3 and 1.
        _host.Step(3, 1f / 8f);
        _host.Step(1, 1f / 64f);
        Assert.Equal([75, 0, 0, 0, 0, 25], _service.LastSamplerHistogram);
        _service.EndSegment("level_load");

        _service.StartSegment("level_closed", "Lvl_0003_Cherry");
        _host.Step(2, 1f / 32f);
        _host.Step(3, 1f / 64f);
        _service.EndSegment("level_win");

        Assert.Equal(["level_load|Lvl_0003_Cherry|4|3,0,0,0,0,1", "level_win|Lvl_0003_Cherry|5|0,0,0,2,0,3"], _sent);
        Assert.Equal(
            ["FPS start: load_closed Lvl_0003_Cherry", "FPS end: level_load Lvl_0003_Cherry", "FPS start: level_closed Lvl_0003_Cherry", "FPS end: level_win Lvl_0003_Cherry"],
            _log.Messages);
        // With no segment open the histogram reads as zeros instead of keeping the last phase.
        Assert.Equal(new int[6], _service.LastSamplerHistogram);
    }

    [Fact]
    public void Opening_an_open_segment_or_closing_a_closed_one_logs_and_changes_nothing()
    {
        _service.EndSegment("level_quit");
        _service.StartSegment("level_closed", "A");
        _host.Step(2);
        // Refused, because A is still open: A keeps its tag and its two samples, and the next
        // frame makes three.
        _service.StartSegment("load_closed", "B");
        _host.Step(1);
        _service.EndSegment("level_lose");

        Assert.Equal(["FpsReportingService segment not opened", "FpsReportingService segment not closed"], _log.At(LogLevel.Error));
        Assert.Equal(["level_lose|A|3|0,0,0,0,0,3"], _sent);
    }

    [Fact]
    public void A_segment_paused_twice_and_closed_is_sent_once_under_its_final_name()
    {
        _service.StartSegment("level_closed", "Lvl_0003_Cherry");
        _host.Step(2, 1f / 16f);
        _host.NotifyPause(true);
        // Nine fields: name, level id, total, then the six buckets. Two frames at 16 per second
        // sit in bucket 1. The default "?" tells a missing key apart from one stored empty.
        Assert.Equal("level_closed,Lvl_0003_Cherry,2,0,2,0,0,0,0", _host.Settings.GetString(Key, "?"));
        _host.NotifyPause(false);
        _host.Step(1, 1f / 64f);
        _host.NotifyPause(true);
        Assert.Equal("level_closed,Lvl_0003_Cherry,3,0,2,0,0,0,1", _host.Settings.GetString(Key, "?"));
        _host.NotifyPause(false);

        _service.EndSegment("level_win");
        Assert.Equal(["level_win|Lvl_0003_Cherry|3|0,2,0,0,0,1"], _sent);
        Assert.Equal(string.Empty, _host.Settings.GetString(Key, "?"));
        // With the segment closed, a pause must not store it again, or the restart below would
        // send it twice.
        _host.NotifyPause(true);
        Assert.Equal(string.Empty, _host.Settings.GetString(Key, "?"));

        Restart();
        Assert.Single(_sent);
    }

    [Fact]
    public void A_segment_never_closed_is_sent_at_the_next_start_under_its_opening_name()
    {
        _service.StartSegment("load_closed", "Lvl_0007");
        _host.Step(4, 1f / 64f);
        _host.NotifyPause(true);
        Assert.Empty(_sent);

        // No EndSegment ever gave a closing name, so the stored opening name is the one reported.
        Restart();

        Assert.Equal(["load_closed|Lvl_0007|4|0,0,0,0,0,4"], _sent);
        Assert.Contains("Saved fps sent: load_closed Lvl_0007", _log.Messages);
        Assert.Equal(string.Empty, _host.Settings.GetString(Key, "?"));
    }

    [Fact]
    public void A_level_id_with_a_comma_makes_the_saved_segment_unreadable()
    {
        // The comma splits the id in two, giving ten fields where nine are expected; the text is
        // dropped with a warning and the key emptied.
        _service.StartSegment("level_closed", "Lvl,7");
        _host.Step(1, 1f / 64f);
        _host.NotifyPause(true);

        Restart();

        Assert.Empty(_sent);
        Assert.Equal(["FpsReportingService: cannot parse saved data: level_closed,Lvl,7,1,0,0,0,0,0,1"], _log.At(LogLevel.Warning));
        Assert.Equal(string.Empty, _host.Settings.GetString(Key, "?"));
    }

    /// <summary>
    /// With nine fields, a number not written in plain digits counts as 0 without a warning: x, -1,
    /// +3 and " 5" all do. The total is not recomputed from the buckets. A wrong number of fields
    /// drops the whole text.
    /// </summary>
    [Theory]
    [InlineData("level_closed,L,x,-1,2,+3,4, 5,6", "level_closed|L|0|0,2,0,4,0,6")]
    [InlineData("level_closed,L,9,1,2,3", null)]
    [InlineData("garbage", null)]
    public void A_saved_text_is_read_defensively(string saved, string? expected)
    {
        Restart(saved);

        Assert.Equal(expected == null ? [] : [expected], _sent);
        Assert.Equal(expected == null ? 1 : 0, _log.At(LogLevel.Warning).Count());
        Assert.Equal(string.Empty, _host.Settings.GetString(Key, "?"));
    }

    [Fact]
    public void An_oversized_saved_text_is_dropped_with_a_shortened_warning()
    {
        // The text has the proper nine fields, so its length alone is the reason for dropping it.
        Restart("level_closed," + new string('L', 2000) + ",1,0,0,0,0,0,1");

        Assert.Empty(_sent);
        string warning = Assert.Single(_log.At(LogLevel.Warning));
        Assert.True(warning.Length < 600);
    }

    [Fact]
    public void The_current_rate_updates_on_the_first_frame_past_a_second()
    {
        // Four frames make exactly one second, which is not yet past it. The fifth brings 5 frames
        // in 1.25 seconds, a rate of 4.
        _host.Step(4, 0.25f);
        Assert.Equal(0f, _service.CurrentFps.Value);
        _host.Step(1, 0.25f);
        Assert.Equal(4f, _service.CurrentFps.Value);
    }

    [Theory]
    [InlineData(false, new[] { 11, 0, 0, 0, 0, 88 })]
    [InlineData(true, new[] { 0, 0, 0, 0, 0, 0 })]
    public void The_interval_histogram_completes_each_interval_unless_counting_only_on_levels(bool onlyOnLevels, int[] expected)
    {
        Data.Debug.IsFpsOnlyOnLevels = onlyOnLevels;
        _service.StartIntervalTimer(1f);
        // The two slow frames take 0.75 seconds and fall into bucket 0; sixteen frames of 1/64
        // fill the rest of the second. Up to the fifteenth the result stays zero. Truncation turns
        // the shares into 11 and 88. With counting limited to levels, no segment is open and
        // nothing is counted.
        _host.Step(1, 0.5f);
        _host.Step(1, 0.25f);
        _host.Step(15, 1f / 64f);
        Assert.Equal(new int[6], _service.LastIntervalHistogram);
        _host.Step(1, 1f / 64f);
        Assert.Equal(expected, _service.LastIntervalHistogram);

        // A second full interval holds only fast frames, hence 100 in bucket 5. The slow frames
        // after EndIntervalTimer must not change it.
        _host.Step(64, 1f / 64f);
        _service.EndIntervalTimer();
        _host.Step(100, 0.5f);
        Assert.Equal(onlyOnLevels ? expected : [0, 0, 0, 0, 0, 100], _service.LastIntervalHistogram);
    }

    /// <summary>
    /// The order matters: Data and Service are created before anything is registered, the timer
    /// exists before the service that takes it, and Init comes last, when a segment saved earlier
    /// is sent.
    /// </summary>
    private void Start()
    {
        _host = HeadlessHost.Create(dataDir: _dataDir);
        Data.Create();
        Service.Create();
        var timer = new Timer(_host);
        Service.Register(timer);
        _service = new FpsReportingService(timer, new RecordingFpsAnalytics(_sent));
        Service.Register(_service);
        Service.Init();
    }

    /// <summary>The application killed and started again over the same data folder.</summary>
    private void Restart(string? saved = null)
    {
        // A planted text is written through the old host's settings, so that has to happen before
        // the host is disposed. The log is cleared so that later checks see only the new start's
        // messages.
        Service.Create().DeInit();
        if (saved != null)
        {
            _host.Settings.SetString(Key, saved);
        }

        _host.Dispose();
        _log.Clear();
        Start();
    }

    private sealed class RecordingFpsAnalytics(List<string> sent) : IFpsAnalytics
    {
        /// <summary>
        /// Joining the samples into text fixes their values at the moment of the call, whatever
        /// later happens to the array.
        /// </summary>
        public void SendFps(string name, string tag, int totalSamples, int[] samples) =>
            sent.Add(name + "|" + tag + "|" + totalSamples + "|" + string.Join(",", samples));
    }
}
