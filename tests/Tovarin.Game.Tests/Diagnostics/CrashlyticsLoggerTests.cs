/*
 * Drives CrashlyticsLogger in a headless host with a manual clock and checks the events that reach
 * the SDK's crash log file. The constructor starts the SDK, creates the game data, adds the logger
 * and runs one frame, so a test begins before the SDK is ready and can log lines that have to
 * wait. A test sets the mode if it needs one, then calls StepUntilReady, and only then expects
 * output. Lines, Reports and Params each read the file again and pick one kind of event, so a test
 * notes a count first and skips that many to see what is new.
 */
using System.Text.Json;
using Thread = System.Threading.Thread;
using Tovarin.Engine.Core;
using Tovarin.Engine.Headless;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Core.Sdk;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Diagnostics.Crash;

namespace Tovarin.Game.Tests.Diagnostics;

public sealed class CrashlyticsLoggerTests : IDisposable
{
    /// <summary>
    /// The constructor's clock time in UTC, as the logger is expected to print it. The clock stands
    /// still while frames run, so lines logged much later in a test still carry this stamp.
    /// </summary>
    private const string Stamp = "12/19/2026 13:05:30";
    private readonly HeadlessHost _host;
    private readonly CrashlyticsLogger _logger;

    public CrashlyticsLoggerTests()
    {
        // The clock is given local time while Stamp is UTC, so the expected text holds in whatever
        // time zone the tests run.
        var clock = new ManualClock(new DateTime(2026, 12, 19, 13, 5, 30, DateTimeKind.Utc).ToLocalTime());
        _host = HeadlessHost.Create(fixedDelta: 0.1f, clock: clock);
        _host.MakeCurrent();
        OrvakWrapper.Init(new DefaultOrvakWrapper());
        Orvak.init(new OrvakConfig());
        Data.Create();
        // Added before the SDK has finished starting, which is what lets tests exercise the queue.
        _logger = new SceneObject(_host, "CrashlyticsLogger").AddComponent<CrashlyticsLogger>();
        _host.StepOnce();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Write-only shortcut to the SDK's game config. Tests set it before StepUntilReady; the mode
    /// zero test leaves it alone and relies on the default.
    /// </summary>
    private static int Mode
    {
        set => Orvak.gameConfig.crashlytics_logging_mode = value;
    }

    [Fact]
    public void Mode_one_sends_a_line_logged_before_start_up_with_its_own_time_and_no_thread_part()
    {
        Mode = 1;
        Log.Error("early");
        // Moves the clock to 13:07:30 after the line was logged, so a line stamped when sent would
        // not match Stamp.
        _host.ManualClock!.Advance(TimeSpan.FromMinutes(2));
        Assert.Empty(Lines());

        StepUntilReady();

        // The two spaces after the stamp are where a worker line would have its " (id:name) "
        // part.
        Assert.Equal(Stamp + "  [Error] early", Lines()[0]);
        Assert.Equal([("config_version", "1.0.0"), ("idfa", "00000000-0000-0000-0000-000000000000")], Params());
    }

    [Fact]
    public void Mode_zero_drops_the_queue_sets_no_advertising_id_and_stops_listening()
    {
        Log.Error("early");
        Log.Exception(new InvalidOperationException("boom"));

        StepUntilReady();
        // Logged once the SDK is ready; the three frames that follow give a line held for a later
        // frame time to appear.
        Log.Error("late");
        _host.Step(3);

        Assert.Empty(Lines());
        Assert.Empty(Reports());
        Assert.Equal([("config_version", "1.0.0")], Params());
        Assert.False(_logger.SceneObject.ActiveSelf);
        Assert.Equal(0, _logger.QueuedMessages);
    }

    [Fact]
    public void The_advertising_id_waits_for_consent()
    {
        Mode = 1;
        Orvak.revokeGdprConsent();

        StepUntilReady();

        Assert.DoesNotContain(Params(), p => p.Name == "idfa");
    }

    [Fact]
    public void Mode_two_lets_every_level_through_the_log_filter()
    {
        Mode = 2;
        var before = Log.MinimumLevel;
        // Raised to Error first, so the later check proves that mode two lowered it. The level is
        // static and shared with other tests, hence the finally block.
        Log.MinimumLevel = LogLevel.Error;
        try
        {
            StepUntilReady();
            Assert.Equal(LogLevel.Log, Log.MinimumLevel);
        }
        finally
        {
            Log.MinimumLevel = before;
        }
    }

    [Fact]
    public void A_full_queue_drops_the_oldest_and_reports_how_many()
    {
        Mode = 1;
        for (int i = 0; i < CrashlyticsLogger.MaxDelayedMessages + 5; i++)
        {
            Log.Info("line " + i);
        }

        StepUntilReady();

        var lines = Lines();
        Assert.Equal(Stamp + "  [Warning] Crash log queue full: 5 oldest entries dropped", lines[0]);
        Assert.Equal(Stamp + "  [Log] line 5", lines[1]);
        Assert.Equal(Stamp + "  [Log] line 1004", lines[CrashlyticsLogger.MaxDelayedMessages]);
        Assert.Equal(0, _logger.DroppedMessages);
    }

    [Fact]
    public void After_start_up_main_thread_lines_go_out_at_once_and_worker_lines_on_the_next_frame()
    {
        Mode = 1;
        StepUntilReady();
        int before = Lines().Count;

        Log.Info("now");
        var worker = new Thread(() => Log.Warning("loaded")) { Name = "Loader" };
        worker.Start();
        // Join guarantees that the worker has already logged, so its absence below means the line
        // is waiting for a frame and not that the thread is slow.
        worker.Join();
        Assert.Equal([Stamp + "  [Log] now"], Lines().Skip(before));

        _host.StepOnce();

        Assert.Equal(Stamp + " (" + worker.ManagedThreadId + ":Loader) [Warning] loaded", Lines()[^1]);
    }

    [Fact]
    public void A_worker_thread_exception_is_reported_next_frame_with_the_keys_the_main_thread_published()
    {
        Mode = 1;
        Data.Player.CurrentLevel.Value = 17;
        StepUntilReady();
        // This frame publishes level 17. The change to 18 comes with no frame after it, so the
        // worker's exception must still carry 17.
        _host.StepOnce();
        Data.Player.CurrentLevel.Value = 18;
        // EmptyLocation appears three times, once per stack line, and each one must be cut out;
        // the space before it stays.
        string trace = "at A " + CrashlyticsLogger.EmptyLocation + "\nat B " + CrashlyticsLogger.EmptyLocation + "\nat C " + CrashlyticsLogger.EmptyLocation;

        var worker = new Thread(() => Log.Write(LogLevel.Exception, "IOException: disk", trace));
        worker.Start();
        worker.Join();
        Assert.Empty(Reports());
        int paramsBefore = Params().Count;
        _host.StepOnce();

        var report = Assert.Single(Reports());
        Assert.Equal("IOException: disk", report.GetProperty("message").GetString());
        Assert.Equal("at A \nat B \nat C ", report.GetProperty("stack").GetString());
        Assert.Equal([("line_level", "17"), ("bonus_level", "0"), ("daily_level_index", "-1")], Params().Skip(paramsBefore));
        Assert.Equal("Delayed exception", Lines()[^1]);
    }

    [Fact]
    public void An_exception_in_a_battle_carries_the_level_and_an_empty_quest()
    {
        Mode = 1;
        StepUntilReady();
        int paramsBefore = Params().Count;
        Data.Battle.Hidden.LevelName = "level_012";
        Data.Battle.IsActive.Value = true;

        // Logged on the main thread, so the report and its battle keys are expected without
        // another frame.
        Log.Exception(new InvalidOperationException("boom"));

        Assert.Equal([("level_tag", "level_012"), ("chosen_quest", string.Empty)], Params().Skip(paramsBefore));
        Assert.Equal("InvalidOperationException: boom", Assert.Single(Reports()).GetProperty("message").GetString());
    }

    [Fact]
    public void A_throwing_frame_callback_is_reported_and_the_next_frame_still_runs()
    {
        Mode = 1;
        StepUntilReady();
        var timer = new Timer(_host);
        int ticks = 0;
        // A delay of zero makes the callback throw during the frames stepped below.
        timer.AddDelayListener(() => throw new InvalidOperationException("callback"), 0f);
        timer.AddUpdateListener(() => ticks++);

        _host.Step(3);

        Assert.Equal("InvalidOperationException: callback", Assert.Single(Reports()).GetProperty("message").GetString());
        // Two ticks out of three frames are enough, which allows the throwing frame to lose its
        // own tick.
        Assert.True(ticks >= 2);
    }

    /// <summary>
    /// Attribute arguments must be constants, so {data} and {home} are placeholders that Fill
    /// replaces with the real folders at run time. The third row has the home path run on into
    /// "ish", which makes it a different folder, so it must pass unchanged.
    /// </summary>
    [Theory]
    [InlineData("Could not find file '{data}/save.json'.", "Could not find file '<data>/save.json'.")]
    [InlineData("Access to the path '{home}/.config/x' is denied; {data} too", "Access to the path '<home>/.config/x' is denied; <data> too")]
    [InlineData("{home}ish is another user's folder", "{home}ish is another user's folder")]
    public void The_home_and_data_folders_never_reach_the_crash_reporter(string message, string sent)
    {
        Mode = 1;
        StepUntilReady();
        string data = _host.Application.PersistentDataPath;
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string Fill(string t) => t.Replace("{data}", data, StringComparison.Ordinal).Replace("{home}", home, StringComparison.Ordinal);

        Log.Error(Fill(message));
        // Passes a stack trace too, because the message and the stack both have to be cleaned.
        Log.Write(LogLevel.Exception, "IOException: " + Fill(message), "at Load() in " + data + "/Saves.cs:line 4");

        Assert.Equal(Stamp + "  [Error] " + Fill(sent), Lines()[^1]);
        var report = Assert.Single(Reports());
        Assert.Equal("IOException: " + Fill(sent), report.GetProperty("message").GetString());
        Assert.Equal("at Load() in <data>/Saves.cs:line 4", report.GetProperty("stack").GetString());
    }

    /// <summary>
    /// Runs until the SDK reports itself initialised, with a limit of 20, then one more frame in
    /// which the logger can act on it.
    /// </summary>
    private void StepUntilReady()
    {
        _host.RunUntil(() => Orvak.isInitialized, 20);
        _host.StepOnce();
    }

    /// <summary>
    /// Parses the file as one JSON object per line and keeps those of the given kind, in written
    /// order. A missing file counts as no events, so tests can assert emptiness before anything was
    /// sent.
    /// </summary>
    private static List<JsonElement> Events(string kind)
    {
        string path = Orvak.StandIn!.CrashLog.FilePath;
        if (!File.Exists(path))
        {
            return [];
        }

        return [.. File.ReadAllLines(path)
            .Select(l => JsonDocument.Parse(l).RootElement)
            .Where(e => e.GetProperty("event").GetString() == kind)];
    }

    private static List<string> Lines() => [.. Events("log").Select(e => e.GetProperty("message").GetString()!)];

    private static List<JsonElement> Reports() => Events("exception");

    private static List<(string Name, string Value)> Params() =>
        [.. Events("param").Select(e => (e.GetProperty("name").GetString()!, e.GetProperty("value").GetString()!))];
}
