/*
 * Presses buttons on the daily and event pages and compares the services' progress before and
 * after. The constructor brings the scene to a resting home screen, and Press then makes one
 * complete trip: open the menu, enter the page, click the button and wait for rest. Because Press
 * begins with the opening tap, it relies on the previous button having closed the menu. Progress
 * is read from the static Service and Data state, so the objects held by a case show the changes
 * directly.
 */
using System.Numerics;
using Tovarin.Engine.Core;
using Tovarin.Engine.Headless;
using Tovarin.Game.Tests.Flow;
using Tovarin.Scripts.Content.Daily;
using Tovarin.Scripts.Content.Events;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Diagnostics.Debug;
using Tovarin.Scripts.Diagnostics.Menu;

namespace Tovarin.Game.Tests.Diagnostics;

/// <summary>
/// The daily-challenge and event pages of the debug menu over the home state of the real scene
/// "Game": the top-strip tap opens the menu, its entry and buttons are clicked.
/// </summary>
public sealed class ModeDebugPagesRunTests : IDisposable
{
    private readonly LogCapture _log = new();
    private readonly GameSceneRun _run = new(developerSwitch: true);

    public ModeDebugPagesRunTests()
    {

        // Every tutorial seen: no overlay waits over the home screen.
        Host.Settings.SetInt("Player.CompleteTutorialFlags", 0b11_1111_1111_1111);
        _run.StartUp();
        _run.Rest();

        // The fade into the scene takes taps until it is over.
        Host.Step(10);
    }

    private HeadlessHost Host => _run.Host;

    public void Dispose()
    {
        _run.Dispose();
        _log.Dispose();
    }

    [Fact]
    public void Progress_current_day_counts_a_won_level_of_today_each_press_and_the_last_completes_the_day()
    {
        var challenges = Service.DailyChallenges;
        var day = challenges.TryGetDayState(challenges.Today)!;
        Assert.True(day.IsSelectable);
        // A day not yet begun may report level 0 but counts as level 1, so the first press is
        // expected to bring it to 2.
        int level = Math.Max(day.CurrentLevel, 1);

        // The current level is the next one to play, so a finished day stands one above the number
        // of levels, and that last step is where the state turns to Complete.
        while (level <= DailyChallengesConfig.LevelsPerChallenge)
        {
            Press("Daily Challenges", "Progress current day");
            level++;

            Assert.Null(Service.Get<DebugService>().Menu);
            Assert.Equal(level, day.CurrentLevel);
            Assert.Equal(level > DailyChallengesConfig.LevelsPerChallenge ? DailyChallengeDayState.Complete : DailyChallengeDayState.InProgress, day.State);
        }

        // A complete day cannot be started again: a further press changes nothing.
        Press("Daily Challenges", "Progress current day");
        Assert.Equal(DailyChallengesConfig.LevelsPerChallenge + 1, day.CurrentLevel);
        Assert.Empty(_log.At(LogLevel.Exception));
    }

    [Fact]
    public void Complete_all_but_one_level_leaves_exactly_one_lock_open_and_pressed_again_completes_the_stage()
    {
        // Puts the player past the level at which events begin, so that a stage exists; the case
        // without a stage leaves this out.
        Data.Player.CurrentLevel.Value = Data.RemoteConfig.event_start_level + 1;
        var events = Service.EventMode;
        // The stage object is kept from before the presses, so the final count is still read from
        // the stage just finished after the index has moved on.
        var stage = events.StageState!;
        int stageIndex = Data.EventMode.CurrentEventStage.Value;
        Press("Events mode", "Complete event level");
        Press("Events mode", "Complete event level");
        Assert.Equal(2, stage.CompleteLevels);
        // With three levels, the two already won would be all but one, and the next press would
        // finish the stage instead of adding up to the last lock.
        Assert.True(stage.TotalLevels > 3, "the stage is too small to show the loop");

        Press("Events mode", "Complete all but one level");

        Assert.Null(Service.Get<DebugService>().Menu);
        Assert.Equal(stage.TotalLevels - 1, stage.CompleteLevels);
        Assert.Equal(stageIndex, Data.EventMode.CurrentEventStage.Value);

        // One level is left now, so the same button wins it and moves the stage index on by one.
        Press("Events mode", "Complete all but one level");

        Assert.Equal(stage.TotalLevels, stage.CompleteLevels);
        Assert.Equal(stageIndex + 1, Data.EventMode.CurrentEventStage.Value);
        Assert.Empty(_log.At(LogLevel.Exception));
    }

    [Fact]
    public void Without_a_running_stage_complete_all_but_one_level_changes_nothing_and_keeps_the_menu_open()
    {
        Assert.Null(Service.EventMode.StageState);

        Press("Events mode", "Complete all but one level");

        // The menu staying open is the sign that the button did nothing; in the other cases a
        // successful press closes it.
        Assert.NotNull(Service.Get<DebugService>().Menu);
        Assert.Null(Service.EventMode.StageState);
        Assert.Empty(_log.At(LogLevel.Exception));
    }

    /// <summary>Opens the menu with the top-strip tap, the page by its entry, and presses the button.</summary>
    private void Press(string page, string button)
    {
        DebugTaps.ClickPixel(Host, new Vector2(0.5f * Host.Screen.Width, 0.9f * Host.Screen.Height));
        var menu = Service.Get<DebugService>().Menu!;
        // A few frames let the freshly opened page settle before its entry is looked up and
        // clicked.
        Host.Step(3);
        var entry = menu.CurrentPage!.ContentParent.SceneObject.GetComponentsInChildren<DDMSubmenu>().Single(m => m.Label == "> " + page);
        Click(entry);
        Assert.Equal(page, menu.CurrentPage!.Header);
        Click(menu.CurrentPage.ContentParent.SceneObject.GetComponentsInChildren<DDMButton>().Single(b => b.Label == button).Button);
        _run.Rest();
    }

    private void Click(Engine.Scenes.Component target) => DebugTaps.Click(Host, target);
}
