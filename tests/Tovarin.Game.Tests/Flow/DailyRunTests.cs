/*
 * Plays daily challenges from start-up to the return to the menu and checks the state left behind
 * at each stage. The tests follow one rhythm: start the run, wait with Rest until no sequence is
 * running, tap a control, then wait again before looking at Data or the screens. Values that
 * start-up should find in the settings are written before StartUp. The log is captured for the
 * whole run, so an exception logged along the way can fail a test even when the screens look
 * right.
 */
using Tovarin.Engine.Core;
using Tovarin.Engine.Headless;
using Tovarin.Engine.Scenes;
using Tovarin.Game.Tests.Core.Ui;
using Tovarin.Game.Tests.UiScreens;
using Tovarin.Scripts.Content.Daily;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Storage;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Flow;
using Tovarin.Scripts.Screens.Daily;
using ScreenIds = Tovarin.Scripts.Core.Ui.Screens;

namespace Tovarin.Game.Tests.Flow;

/// <summary>
/// A day's challenge in the real scene "Game" with the shipped content: the calendar's play
/// button and the win screen's buttons are tapped through the input; the battle is won as the
/// click system would report the taps.
/// </summary>
public sealed class DailyRunTests : IDisposable
{
    /// <summary>
    /// Created before the run and disposed after it, so messages from building and closing the
    /// scene are captured too.
    /// </summary>
    private readonly LogCapture _log = new();
    private readonly GameSceneRun _run = new();

    public void Dispose()
    {
        _run.Dispose();
        _log.Dispose();
    }

    private HeadlessHost Host => _run.Host;

    [Fact]
    public void A_day_is_played_from_the_calendar_through_three_wins_to_the_menu()
    {
        _run.StartUp();
        Rest();
        var today = Service.DailyChallenges.Today;
        var calendar = Service.UiManager.ShowScreen<DailyChallengesScreen>(ScreenIds.DailyChallenges, ScreenLayer.Default)!;
        // The calendar fills over several frames, so the test waits for the last month before it
        // uses the selected day or the play button.
        Host.RunUntil(() => calendar.Months[^1].FullyLoaded, maxFrames: 60);
        Assert.Equal(today, calendar.SelectedDay);

        Click(ScreenFixture.Find(calendar, "Body/Column/PlayButtonContainer/ContentObject/Button"));
        Rest();
        Assert.Equal(BattleType.DailyChallenge, Data.Battle.BattleType);
        Assert.True(Data.Battle.IsActive.Value);
        Assert.Null(Service.UiManager.TryGetScreen(ScreenIds.Tabs));

        for (int level = 1; level <= DailyChallengesConfig.LevelsPerChallenge; level++)
        {
            Assert.Equal(level, Data.Battle.Hidden.CurrentLevel.DailyChallengeLevel);
            Assert.Equal(today, Data.Battle.Hidden.CurrentLevel.DailyChallengeDate);
            WinBattle();
            var win = Assert.IsType<DailyChallengesWinScreen>(Service.UiManager.TryGetScreen(ScreenIds.DailyChallengesWin));
            Assert.NotNull(Data.Battle.Hidden.LevelIconItem);
            // After the last level the win screen is left open, because its main menu button is
            // tapped after the loop.
            if (level < DailyChallengesConfig.LevelsPerChallenge)
            {
                // Some frames are run before the tap, since Rest waits for the sequence and not
                // for the screen that it has just shown.
                Host.Step(20);
                Click(ScreenFixture.Find(win, "Body/Card/NextButton"));
                Rest();
                Assert.True(Data.Battle.IsActive.Value);
            }
        }

        Assert.Equal(DailyChallengeDayState.Complete, Service.DailyChallenges.TryGetDayState(today)!.State);

        var last = (DailyChallengesWinScreen)Service.UiManager.TryGetScreen(ScreenIds.DailyChallengesWin)!;
        Host.Step(20);
        Click(ScreenFixture.Find(last, "Body/Card/DCMainMenuButton"));
        Rest();
        Host.Step(20);

        Assert.True(Data.UiState.MainScreenActive.Value);
        Assert.Null(Service.UiManager.TryGetScreen(ScreenIds.DailyChallengesWin));
        Assert.Null(Data.Battle.Hidden.LevelIconItem);
        // Returning to the menu from the win screen does not reset the battle type. Code that runs
        // in the menu can't take this value as a sign that a challenge is in progress.
        Assert.Equal(BattleType.DailyChallenge, Data.Battle.BattleType);
        Assert.DoesNotContain(_log.Entries, e => e.Level == LogLevel.Exception);
    }

    [Fact]
    public void A_challenge_level_a_save_holds_under_the_tutorial_level_s_former_name_plays_that_level()
    {
        string today = Host.Clock.Now.Date.DateToString();
        // The saved entry assigns today's level 1 to an id ending in "tutorial", and the test
        // expects the level whose name ends in "tutor_special". The date is taken from the host's
        // clock, so that the entry applies to the day the calendar selects.
        Host.Settings.SetString("DailyChallenges.AssignedPoolLevels", "[{\"d\":\"" + today + "\",\"l\":1,\"id\":\"Lvl_0002_Avocado_tutorial\"}]");
        _run.StartUp();
        Rest();
        var calendar = Service.UiManager.ShowScreen<DailyChallengesScreen>(ScreenIds.DailyChallenges, ScreenLayer.Default)!;
        Host.RunUntil(() => calendar.Months[^1].FullyLoaded, maxFrames: 60);

        Click(ScreenFixture.Find(calendar, "Body/Column/PlayButtonContainer/ContentObject/Button"));
        Rest();

        Assert.True(Data.Battle.IsActive.Value);
        Assert.Equal("Lvl_0002_Avocado_tutor_special", Data.Battle.Hidden.LevelName);
        Assert.DoesNotContain(_log.Messages, m => m.Contains("is not in the level index", StringComparison.Ordinal));
        Assert.DoesNotContain(_log.Entries, e => e.Level == LogLevel.Exception);
    }

    /// <summary>
    /// Opened from its tab, the calendar's background and the tab bar below it paint the whole
    /// screen, so the home scene behind them is not drawn at all.
    /// </summary>
    [Fact]
    public void The_calendar_opened_from_its_tab_hides_the_home_scene_from_drawing()
    {
        // Past the level that opens the calendar, with every tutorial seen.
        Host.Settings.SetInt("Meta.CurrentLevel", new Scripts.Core.Sdk.OrvakGameConfig().dc_start_level + 1);
        // Sets the lowest 14 bits, which is 16383. A tutorial flag above them would need a longer
        // mask here.
        Host.Settings.SetInt("Player.CompleteTutorialFlags", 0b11_1111_1111_1111);
        _run.StartUp();
        Rest();
        Host.Step(30);
        // Shows that draws without camera content do occur while the home scene is visible.
        // Without this check, the opposite one at the end could pass for the wrong reason.
        Assert.Contains(Host.Recorder.Draws, d => d.Camera?.Content == null);

        var tabs = Service.UiManager.TryGetScreen(ScreenIds.Tabs)!;
        Click(ScreenFixture.Find(tabs, "Content/TabsRoot/TabsPanel(Clone)/Buttons/DailyChallengesButton"));
        // The pattern also covers the frames in which the screen is not open yet or has no months,
        // where it simply does not match.
        Host.RunUntil(() => Service.UiManager.TryGetScreen(ScreenIds.DailyChallenges) is DailyChallengesScreen { Months: [.., { FullyLoaded: true }] }, maxFrames: 60);
        Host.Step(5);

        Assert.DoesNotContain(Host.Recorder.Draws, d => d.Camera?.Content == null);
    }

    private void Click(SceneObject o) => UiPointer.Click(Host, Service.UiManager, o);

    private void Rest() => Host.RunUntil(() => !Service.Sequence.IsRunning, maxFrames: 600);

    /// <summary>
    /// Reports the first wanted item as found until the battle stops being active. The limit of 500
    /// ends the loop if hits have no effect, and the caller then fails on the missing win screen.
    /// </summary>
    private void WinBattle()
    {
        for (int i = 0; i < 500 && Data.Battle.IsActive.Value; i++)
        {
            Data.Battle.Hidden.Events.RaiseClickItem(new ClickTarget(Data.Battle.Hidden.TargetItems[0], ClickType.Target));
        }

        Rest();
    }
}
