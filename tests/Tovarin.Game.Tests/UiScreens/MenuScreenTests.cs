/*
 * Covers the main screen and the tab bar, both in the menu and over a win screen. Every test
 * builds its own fixture, because the player level decides which tabs and tutorials exist, and
 * sets MainScreenActive to tell the bar where it stands. ShowScreen creates the bar with its
 * content hidden, and a separate call to Show makes it appear, so tests that click in the bar call
 * both and step frames in between. Started flow events are only noted, so the menu is not really
 * entered.
 */
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Shared.LevelScene;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Flow;
using Tovarin.Scripts.Gameplay.Services;
using Tovarin.Scripts.Screens.Menu;

namespace Tovarin.Game.Tests.UiScreens;

public sealed class MenuScreenTests
{
    [Fact]
    public void The_play_button_starts_the_next_main_line_level_once()
    {
        using var f = new ScreenFixture();
        var home = f.Manager.ShowScreen<MainScreen>(Screens.Star, ScreenLayer.Default)!;
        var play = ScreenFixture.Find(home, "PlayButton");
        f.Host.Step(20);

        f.Click(play);
        // The first click already closes the screen and starts the battle; the second must add no
        // further StartBattle to the list.
        f.Click(play);

        Assert.Equal([SequenceType.StartBattle], f.Sequences);
        Assert.Equal(BattleType.Star, Data.Battle.BattleType);
        Assert.Equal(Data.Player.CurrentLevel.Value, Data.Battle.Hidden.CurrentLevel.StarLevelNo);
        Assert.Null(f.Manager.TryGetScreen<MainScreen>());
    }

    [Fact]
    public void A_tab_bar_hidden_during_a_switch_shows_no_tab_screen_later_and_leaves_the_star_faded()
    {
        using var f = new ScreenFixture();
        var star = new SceneObject("Star").AddComponent<StarGameComponent>();
        Data.Battle.Hidden.CurrentStarData.Star = star;
        Data.UiState.MainScreenActive.Value = true;
        var tabs = f.Manager.ShowScreen<TabScreen>(Screens.Tabs, ScreenLayer.Default)!;
        // In the menu the tab bar brings the main screen up with it, which gives the switch below
        // something to leave.
        Assert.NotNull(f.Manager.TryGetScreen<MainScreen>());

        tabs.SwitchToTab(MainScreenTab.Collections);
        // Four frames are 0.2 s, still inside the star's fade, so the bar is hidden while the
        // switch is half done.
        f.Host.Step(4);
        Assert.True(star.SceneObject.ActiveSelf);
        f.Manager.HideScreen(Screens.Tabs);

        // The fade is completed at once, and the switch's delayed show never comes.
        Assert.False(star.SceneObject.ActiveSelf);
        // Two seconds of frames give a delayed show that was not cancelled the time to turn up.
        f.Host.Step(40);
        Assert.DoesNotContain(f.Log.Messages, m => m.Contains("TrophyRoom", StringComparison.Ordinal));
        Assert.Null(f.Manager.TryGetScreen<MainScreen>());
    }

    [Fact]
    public void Over_a_win_screen_a_tab_leaves_for_the_menu_on_that_tab()
    {
        // Daily challenges are on past level 6: the bar then has its tab buttons.
        using var f = new ScreenFixture(level: 10);
        f.Remote.dc_tutor_mode = 1;
        // With the main screen inactive the bar behaves as it does over a win screen: its buttons
        // container stays hidden and a tab click has to leave for the menu first.
        Data.UiState.MainScreenActive.Value = false;
        var tabs = f.Manager.ShowScreen<TabScreen>(Screens.Tabs, ScreenLayer.Default);
        Assert.True(tabs != null, string.Join("\n", f.Log.Messages));
        Assert.False(ScreenFixture.Find(tabs, "Content/ButtonsContainer").ActiveSelf);

        // The daily-challenge tab tutorial was due: set up once, and counted as done.
        Assert.NotEqual(0, Data.Player.CompleteTutorialFlags.Value & (1 << (int)TutorialService.TutorialType.DailyChallengesTab));
        tabs.Show();
        f.Host.Step(10);

        f.Click(ScreenFixture.Find(tabs, "Content/TabsRoot/TabsPanel(Clone)/Buttons/DailyChallengesButton"));

        Assert.Equal([SequenceType.WinScreenExitToMenu], f.Sequences);
        // The chosen tab is stored before the menu exists, and the menu can open on it later; no
        // main screen is shown here, as the noted sequence does nothing.
        Assert.Equal(MainScreenTab.DailyChallenges, Data.UiState.ActiveMainScreenTab);
        Assert.Null(f.Manager.TryGetScreen<MainScreen>());
    }

    [Fact]
    public void The_bar_appears_on_its_first_show_only_and_its_options_button_opens_the_options()
    {
        using var f = new ScreenFixture();
        Data.UiState.MainScreenActive.Value = true;
        var tabs = f.Manager.ShowScreen<TabScreen>(Screens.Tabs, ScreenLayer.Default)!;
        var content = ScreenFixture.Find(tabs, "Content");
        f.Host.Step(10);
        Assert.False(content.ActiveSelf);

        tabs.Show();
        f.Host.Step(10);
        // No frame runs between this second Show and the click, so the click only works if the bar
        // stays in place and does not start appearing again.
        tabs.Show();
        f.Click(ScreenFixture.Find(tabs, "Content/ButtonsContainer/OptionsButton"));

        Assert.True(content.ActiveSelf);
        Assert.NotNull(f.Manager.TryGetScreen<Tovarin.Scripts.Screens.Popups.OptionsScreen>());
    }

    [Theory]
    [InlineData(MainScreenTab.EventMode, TutorialService.TutorialType.EventModeTab)]
    [InlineData(MainScreenTab.DailyChallenges, TutorialService.TutorialType.DailyChallengesTab)]
    public void Back_in_the_menu_on_a_tab_its_tutorial_does_not_point_at_it_and_waits_for_a_later_visit(MainScreenTab open, TutorialService.TutorialType tutorial)
    {
        // Level 20: the calendar and the events are on; only this tab's tutorial is still due.
        using var f = new ScreenFixture(level: 20);
        f.Remote.dc_tutor_mode = 1;
        // A tutorial's number is its bit in the flags. Inverting a single bit marks all others as
        // done, for example ~(1 << 2) ends in 11111011, so a tutorial screen seen below can only
        // be this one.
        Data.Player.CompleteTutorialFlags.Value = ~(1 << (int)tutorial);
        Data.DailyChallenges.LastOpenedDaystamp.Value = int.MaxValue; // no new-day badge to sound
        // Set before the bar is shown, so that the bar opens on the very tab its tutorial would
        // point at.
        Data.UiState.ActiveMainScreenTab = open;
        Data.UiState.MainScreenActive.Value = true;

        var tabs = f.Manager.ShowScreen<TabScreen>(Screens.Tabs, ScreenLayer.Default)!;
        tabs.Show();
        f.Host.Step(10);

        Assert.Null(f.Manager.TryGetScreen(Screens.UiTutorial));
        Assert.True(Service.Tutorial.ShouldShowTutorial(tutorial));
        f.Manager.HideScreen(Screens.Tabs);
        f.Host.Step(40);

        // From Home the tab is no longer the open one, so the same tutorial, still due, now shows
        // and counts as done.
        Data.UiState.ActiveMainScreenTab = MainScreenTab.Home;
        f.Manager.ShowScreen<TabScreen>(Screens.Tabs, ScreenLayer.Default)!.Show();
        f.Host.Step(10);
        Assert.NotNull(f.Manager.TryGetScreen(Screens.UiTutorial));
        Assert.False(Service.Tutorial.ShouldShowTutorial(tutorial));
    }
}
