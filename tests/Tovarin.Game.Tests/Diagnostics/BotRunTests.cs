/*
 * Runs the autoplay bot in the game scene and checks its taps, level changes, hidden-item reports
 * and stopping. StartUp brings up the scene and waits for the start sequence to end; Start then
 * sets the click delay and switches the bot on through the debug setting. Tests step the host
 * until the bot or the battle reaches a state, then read the shared Data and Service objects and
 * the log. Those objects are static, so Dispose puts the debug settings back. Settings a test
 * needs are written before Start.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Tovarin.Engine.Core;
using Tovarin.Engine.Headless;
using Tovarin.Game.Tests.Flow;
using Tovarin.Scripts.Content.Bonus;
using Tovarin.Scripts.Content.Daily;
using Tovarin.Scripts.Content.Stars;
using Tovarin.Scripts.Core.Sdk;
using Tovarin.Scripts.Core.Sdk.StandIn;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Shared.LevelScene;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Diagnostics.Bot;
using Tovarin.Scripts.Flow;
using Tovarin.Scripts.Screens.Daily;
using Tovarin.Scripts.Screens.Level;
using ScreenIds = Tovarin.Scripts.Core.Ui.Screens;

namespace Tovarin.Game.Tests.Diagnostics;

/// <summary>The autoplay bot in the real scene "Game" with the shipped content, started through its debug setting.</summary>
public sealed class BotRunTests : IDisposable
{
    private readonly LogCapture _log = new();
    private readonly GameSceneRun _run = new();

    private HeadlessHost Host => _run.Host;

    /// <summary>
    /// Looked up at each use, so it works only after StartUp has registered the services.
    /// </summary>
    private static BotService Bot => Service.Get<BotService>();

    public void Dispose()
    {
        var debug = Data.Debug;
        // The bot is switched off while the scene still exists, before the run is disposed.
        debug.IsBotStarted.Value = false;
        (debug.BotClickDelay, debug.IsBotCheckHiddenTargets, debug.IsBotStopOnError, debug.BotHiddenPixelsThreshold) = (0f, true, false, 15f);
        _run.Dispose();
        _log.Dispose();
    }

    [Fact]
    public void With_a_delay_of_0_2_s_each_tap_comes_one_frame_after_the_delay_on_the_first_wanted_item()
    {
        StartUp();
        // An eighth of a second is exact in binary, so the countdown gathers no rounding error
        // from the frame length.
        Host.FixedDelta = 0.125f;
        var taps = new List<(int Frame, Vector3 Point)>();
        int frame = 0;
        // The lambda reads the current value of frame, which is raised before each step, so a tap
        // carries the number of the frame it happened in.
        Service.Touch.OnTouchEnd += p => taps.Add((frame, p));
        var expected = new List<(int Frame, Vector3 Point, ItemGameComponent Item)>();

        Start(0.2f);
        // The delay starts to count in this state, so frame 1 is the first frame of waiting.
        Host.RunUntil(() => Bot.CurrentState == BotService.State.WaitSome, maxFrames: 600);
        while (expected.Count < 6 && frame < 100)
        {
            // The item and its aim point are read before the step, because the tap takes the item
            // off the target list during it.
            var first = Data.Battle.Hidden.TargetItems[0];
            var aim = Data.Scene.Camera!.WorldToScreenPoint(first.NearestBodyPoint(first.Transform.Position));
            frame++;
            int before = taps.Count;
            Host.StepOnce();
            if (taps.Count > before)
            {
                expected.Add((frame, aim, first));
            }
        }

        // The wait runs out in the second frame (0.2 - 0.125 - 0.125 < 0); the tap is the third.
        Assert.Equal([3, 6, 9, 12, 15, 18], taps.Select(t => t.Frame));
        Assert.Equal(expected.Select(e => e.Point), taps.Select(t => t.Point));
        // Each tapped item has left the target list, so the taps hit what they aimed at.
        Assert.All(expected, e => Assert.DoesNotContain(e.Item, Data.Battle.Hidden.TargetItems));
    }

    [Fact]
    public void Every_main_line_level_is_played_to_its_win_without_an_exception_and_the_heap_stays_flat()
    {
        // No capture here: a log kept in memory would grow with every level.
        _log.Dispose();
        int failures = 0;
        // Counts instead of storing, so that the listener itself adds nothing to the heap being
        // measured.
        void Count(LogEntry e)
        {
            if (e.Level is LogLevel.Exception or LogLevel.Error)
            {
                failures++;
            }
        }

        Log.AddListener(Count);
        try
        {
            StartUp();
            var stars = (StarsService)Service.LevelsSequence;
            int levels = stars.AllStarIds.Sum(id => stars.GetLevelsByStar(id).Count);
            // Guards the measurement: with few levels, a small leak per level would not stand out.
            Assert.True(levels >= 40, "the main line has " + levels + " levels");
            // Long frames get through the levels in fewer steps.
            Host.FixedDelta = 0.25f;
            Data.Debug.IsBotCheckHiddenTargets = false;
            Start(0f);

            int first = Data.Player.CurrentLevel.Value;
            long afterFirst = 0;
            long afterLast = 0;
            var state = Bot.CurrentState;
            // Ends as soon as the last level's heap is taken; the limit stops a bot that is stuck.
            for (int i = 0; i < 20000 && afterLast == 0; i++)
            {
                Host.StepOnce();
                int won = Data.Player.CurrentLevel.Value - first;
                // True only in the frame that enters the state, so the heap is measured once per
                // level and not in each waiting frame.
                if (Bot.CurrentState == BotService.State.WaitNextLevel && state != BotService.State.WaitNextLevel)
                {
                    // Taken at the same point of each level's end: the next level just asked for.
                    if (won == 1)
                    {
                        afterFirst = Heap();
                    }
                    else if (won == levels)
                    {
                        afterLast = Heap();
                    }
                }

                state = Bot.CurrentState;
            }

            Assert.Equal(levels, Data.Player.CurrentLevel.Value - first);
            Assert.Equal(0, failures);
            // A tenth of the heap over the forty-two levels the line first had, per level, however long the line grows.
            double perLevel = (afterLast - afterFirst) / (double)(levels - 1);
            // The first measurement follows one win, hence growth is divided by levels - 1. If
            // that heap were 42 MB, each level could add or free 0.1 MB on average.
            Assert.InRange(perLevel, -afterFirst * 0.1 / 42, afterFirst * 0.1 / 42);
        }
        finally
        {
            // The log is static, so a listener left behind would go on counting in other tests.
            Log.RemoveListener(Count);
        }
    }

    [Fact]
    public void On_the_daily_tab_the_bot_plays_the_selected_day_then_the_next_and_stops_past_the_calendar()
    {
        StartUp();
        var daily = Service.DailyChallenges;
        var last = daily.LastChallengeDay;
        // Today becomes the day before the last challenge day, which leaves two days to play
        // before the calendar ends.
        daily.DebugOverrideToday(last.AddDays(-1));
        Data.UiState.ActiveMainScreenTab = MainScreenTab.DailyChallenges;
        var calendar = Service.UiManager.ShowScreen<DailyChallengesScreen>(ScreenIds.DailyChallenges, Scripts.Core.Ui.ScreenLayer.Default)!;
        // The screen selects its day while loading, so the test waits for the last month before
        // reading the selection.
        Host.RunUntil(() => calendar.Months[^1].FullyLoaded, maxFrames: 60);
        Assert.Equal(last.AddDays(-1), calendar.SelectedDay);
        Host.FixedDelta = 0.25f;
        Data.Debug.IsBotCheckHiddenTargets = false;

        var played = new List<(DateTime, int)>();
        // Notes the date and level number each time a battle becomes active, giving the order of
        // play.
        Data.Battle.IsActive.Changed += active =>
        {
            if (active)
            {
                var current = Data.Battle.Hidden.CurrentLevel;
                played.Add((current.DailyChallengeDate, current.DailyChallengeLevel));
            }
        };
        Start(0f);
        Host.RunUntil(() => _log.Contains(BotService.EndOfDailyChallenges), maxFrames: 5000);

        // Three levels on the selected day, then three on the next, with none repeated or skipped.
        Assert.Equal([(last.AddDays(-1), 1), (last.AddDays(-1), 2), (last.AddDays(-1), 3), (last, 1), (last, 2), (last, 3)], played);
        Assert.All(played, p => Assert.Equal(DailyChallengeDayState.Complete, daily.TryGetDayState(p.Item1)!.State));
        Assert.Equal(1, _log.Count(BotService.EndOfDailyChallenges));
        // The bot stops by itself and lets go of the taps through the UI, but leaves its debug
        // setting on.
        Assert.False(Bot.IsRunning);
        Assert.False(Data.Battle.Hidden.ClicksThroughUi);
        Assert.True(Data.Debug.IsBotStarted.Value);
        Assert.NotNull(Service.UiManager.TryGetScreen<WinScreen>());
        Assert.Empty(_log.At(LogLevel.Exception));
        Assert.DoesNotContain(_log.At(LogLevel.Error), m => m.Contains("sequence", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void A_due_bonus_level_with_the_won_level_s_name_keeps_the_bot_waiting_for_a_new_level()
    {
        StartUp();
        // The bonus line is given the name of the first main level, so two levels in a row carry
        // the same name.
        var remote = Data.RemoteConfig;
        (remote.bl_enable, remote.bl_start_level, remote.bl_step, remote.bl_line) = (1, 1, 1, "Lvl_0001_Apple");
        Service.Register(new BonusLevelService());
        Host.FixedDelta = 0.25f;
        Data.Debug.IsBotCheckHiddenTargets = false;
        Start(0f);
        Host.RunUntil(() => Data.Battle.IsActive.Value, maxFrames: 600);
        Assert.Equal("Lvl_0001_Apple", Data.Battle.Hidden.LevelName);

        // The battle is now the bonus level and is active, so only its name could tell the bot
        // that nothing has changed.
        Host.RunUntil(() => Data.Battle.BattleType == BattleType.BonusLevel && Data.Battle.IsActive.Value, maxFrames: 2000);
        int taps = 0;
        Service.Touch.OnTouchEnd += _ => taps++;
        // Forty frames of 0.25 s are ten seconds; with a delay of 0, a bot that had taken up the
        // level would have tapped by then.
        Host.Step(40);

        Assert.Equal("Lvl_0001_Apple", Data.Battle.Hidden.LevelName);
        Assert.Equal(BotService.State.WaitNextLevel, Bot.CurrentState);
        Assert.Equal(0, taps);
        Assert.True(Data.Battle.IsActive.Value);
    }

    [Fact]
    public void Hidden_results_past_the_threshold_or_not_measured_are_logged_and_with_stop_on_error_marked()
    {
        StartUp();
        Data.Debug.IsBotCheckHiddenTargets = false;
        Data.Debug.IsBotStopOnError = true;
        // The long delay holds the bot in WaitSome, so that the test can hand it results before it
        // taps.
        Start(10f);
        Host.RunUntil(() => Bot.CurrentState == BotService.State.WaitSome, maxFrames: 600);
        // The threshold is 15 percent and only a share above it is reported: 0.2 gives 20.0 and is
        // logged, 0.15 is exactly on the limit and is not. NaN counts as an error as well.
        var items = Data.Battle.Hidden.Items!;
        (ItemGameComponent Item, float Part, string? Line)[] cases =
        [
            (items[0], 0.2f, "20.0"),
            (items[1], 0.15f, null),
            (items[2], float.NaN, "NaN"),
            (items[3], 0f, null),
            (items[4], 1f, "100.0"),
        ];
        // Drops what startup logged, so that the errors below come from the report alone.
        _log.Clear();

        Bot.ReportHiddenTargets(cases.Select(c => ("Level_root", c.Item, c.Part)));

        var reported = cases.Where(c => c.Line != null).ToList();
        Assert.Equal(
            reported.Select(c => "Level Level_root: item " + c.Item.SceneObject.Name + " (" + typeof(ItemGameComponent).FullName + ") is " + c.Line + "% hidden"),
            _log.At(LogLevel.Error));
        Assert.Equal(BotService.State.Error, Bot.CurrentState);
        // Marks follow the order of the reported items and share their x and y; z is not compared.
        Assert.Equal(
            reported.Select(c => (c.Item.Transform.Position.X, c.Item.Transform.Position.Y)),
            Bot.ErrorMarks.Select(m => (m.Transform.LocalPosition.X, m.Transform.LocalPosition.Y)));
        Assert.All(Bot.ErrorMarks, m => Assert.Equal(Vector3.One, m.Transform.LocalScale));

        // Frozen until stopped; stopping gives the marks back.
        int taps = 0;
        Service.Touch.OnTouchEnd += _ => taps++;
        Host.Step(150);
        Assert.Equal(0, taps);
        // Switching the setting off clears the marks at once, with no frame needed.
        Data.Debug.IsBotStarted.Value = false;
        Assert.Empty(Bot.ErrorMarks);
        Assert.False(Data.Battle.Hidden.ClicksThroughUi);
    }

    [Fact]
    public void With_the_check_on_a_device_that_reads_nothing_back_has_every_listed_target_reported_and_marked()
    {
        StartUp();
        Data.Debug.IsBotStopOnError = true;
        Start(0f);
        Host.RunUntil(() => Bot.CurrentState == BotService.State.Error, maxFrames: 600);

        // The headless recorder's blank images count no pixel: every share is not a number.
        int listed = Data.Battle.Hidden.QuestData!.Steps.Sum(s => s.Targets.Sum(t => t.Items.Length));
        // Each target item of each quest step should give one error, so the count must equal the
        // sum above.
        var errors = _log.At(LogLevel.Error).ToList();
        Assert.Equal(listed, errors.Count);
        // The type name is escaped because its dots would otherwise match any character.
        Assert.All(errors, m => Assert.Matches(@"^Level \S+: item \S+ \(" + Regex.Escape(typeof(ItemGameComponent).FullName!) + @"\) is NaN% hidden$", m));
        Assert.Equal(listed, Bot.ErrorMarks.Count);
    }

    [Fact]
    public void Without_stop_on_error_a_hidden_item_is_only_logged_and_play_goes_on()
    {
        StartUp();
        Data.Debug.IsBotCheckHiddenTargets = false;
        Start(10f);
        Host.RunUntil(() => Bot.CurrentState == BotService.State.WaitSome, maxFrames: 600);

        Bot.ReportHiddenTargets([("Level_root", Data.Battle.Hidden.Items![0], 0.5f)]);

        // Half hidden is past the threshold, so it is logged once, but the state stays as it was
        // and no mark is placed.
        Assert.Single(_log.At(LogLevel.Error));
        Assert.Equal(BotService.State.WaitSome, Bot.CurrentState);
        Assert.Empty(Bot.ErrorMarks);
    }

    [Fact]
    public void Once_de_initialised_the_bot_lets_go_of_the_frame_the_setting_and_the_taps_through_the_ui()
    {
        StartUp();
        Data.Debug.IsBotCheckHiddenTargets = false;
        Start(10f);
        Host.RunUntil(() => Bot.CurrentState == BotService.State.WaitSome, maxFrames: 600);
        // Held in a local so that the checks after DeInit look at this same bot.
        var bot = Bot;

        bot.DeInit();
        Assert.False(bot.IsRunning);
        Assert.False(Data.Battle.Hidden.ClicksThroughUi);

        // The setting is already true, so it goes through false first to make the second write a
        // real change that a remaining subscription would react to.
        Data.Debug.IsBotStarted.Value = false;
        Data.Debug.IsBotStarted.Value = true;
        Assert.False(bot.IsRunning);
        Assert.False(Data.Battle.Hidden.ClicksThroughUi);
    }

    [Fact]
    public void With_the_stand_in_s_advertisements_the_bot_closes_the_win_interstitial_with_its_close_button_and_plays_on()
    {
        // This mode provides the advertisements whose overlay the bot must close.
        StartUp(new OrvakStartupSettings { Mode = OrvakMode.Sdk });
        Data.RemoteConfig.rate_app_after_level = 0;
        Host.FixedDelta = 0.25f;
        Data.Debug.IsBotCheckHiddenTargets = false;
        int first = Data.Player.CurrentLevel.Value;
        bool shown = false;
        Start(0f);

        // The condition also does work: shown stays true once an interstitial has been seen,
        // because the overlay may be gone by the time its outcome is logged.
        Host.RunUntil(() => (shown |= Orvak.StandIn!.Ads.Overlay is { AdKind: StandInAdOverlay.Kind.Interstitial }) && _log.ContainsPrefix("Interstitial outcome: "), maxFrames: 3000);
        // Two wins and a running battle show that the bot went on playing after the advertisement.
        Host.RunUntil(() => Data.Player.CurrentLevel.Value == first + 2 && Data.Battle.IsActive.Value, maxFrames: 3000);

        Assert.Equal("Interstitial outcome: shown", _log.Entries.First(e => e.Message.StartsWith("Interstitial outcome: ", StringComparison.Ordinal)).Message);
        Assert.DoesNotContain(_log.At(LogLevel.Error), m => m.Contains("did not close", StringComparison.Ordinal));
        Assert.Null(Orvak.StandIn!.Ads.Overlay);
    }

    /// <summary>
    /// The second collection frees objects that were kept only for their finalizers, so two
    /// readings can be compared.
    /// </summary>
    private static long Heap()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(true);
    }

    private static void Start(float clickDelay)
    {
        // Written before the flag, so the delay is in place when the bot reacts to the setting.
        Data.Debug.BotClickDelay = clickDelay;
        Data.Debug.IsBotStarted.Value = true;
    }

    private void StartUp(OrvakStartupSettings? sdk = null)
    {
        _run.StartUp(sdk);
        // The start sequence runs over several frames; a bot started earlier could meet a scene
        // that is still loading.
        Host.RunUntil(() => !Service.Sequence.IsRunning, maxFrames: 600);
    }
}
