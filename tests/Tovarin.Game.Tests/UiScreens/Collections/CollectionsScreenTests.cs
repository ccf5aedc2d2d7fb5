/*
 * Checks the room where monthly trophies and event cards are collected: the order and grouping of
 * its lists, scrolling, the page it opens on, and what a tap on a month or card leads to. A test
 * first sets the clock, the event history and the UI state, then shows the room, because the room
 * builds its lists and picks its page as it opens. Today replaces the daily challenge service so
 * that its months fit the chosen date, Show opens the room, and Bottom turns a laid-out object
 * into a screen height for the scroll test.
 */
using Tovarin.Engine.Core;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Scenes;
using Tovarin.Engine.Ui;
using Tovarin.Scripts.Content.Daily;
using Tovarin.Scripts.Content.Events;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Core.Ui.Components;
using Tovarin.Scripts.Screens.Collections;
using Tovarin.Scripts.Screens.Menu;
using Badge = Tovarin.Scripts.Core.Storage.Model.UiStateData.CollectionsBadgeState;

namespace Tovarin.Game.Tests.UiScreens.Collections;

public sealed class CollectionsScreenTests : IDisposable
{
    private readonly ScreenFixture _f = new(level: 30);

    public void Dispose() => _f.Dispose();

    [Fact]
    public void The_months_are_listed_oldest_first_under_a_header_per_year_three_to_a_block()
    {
        Today(new DateTime(2027, 1, 15));

        var room = Show();
        var column = ScreenFixture.Find(room, "Body/TrophiesView/TrophiesContainer").Transform;

        // Describes each child of the column by one string: a header by the year it shows,
        // recognised by the start of its object name, and anything else by the number of months in
        // it.
        var shape = Enumerable.Range(0, column.ChildCount).Select(i => column.GetChild(i).SceneObject)
            .Select(o => o.Name.StartsWith("YearHeaderProto", StringComparison.Ordinal) ? o.GetComponentInChildren<UiText>()!.Text : "block " + o.Transform.ChildCount);
        // The list ends with the month of today, so there are thirteen months: twelve in four
        // blocks of three, then January alone under its own year.
        Assert.Equal(["2026", "block 3", "block 3", "block 3", "block 3", "2027", "block 1"], shape);
        Assert.Empty(_f.Log.At(LogLevel.Error));
    }

    [Fact]
    public void A_month_shows_its_progress_until_complete_and_a_tap_opens_the_calendar_on_its_first_day()
    {
        Today(new DateTime(2026, 2, 10));
        // With no events in the history the room opens on the trophies, and the tutorial flags are
        // all set so that the tabs behave as for a player who has finished the tutorials.
        Data.UiState.PreviousMainScreenTab = MainScreenTab.Home;
        Data.Player.CompleteTutorialFlags.Value = int.MaxValue;
        _f.Manager.ShowScreen(Screens.Tabs, ScreenLayer.Default);
        var room = Show();
        _f.Host.Step(20);
        // Child 0 of the column is the year header, so the first block is child 1 and its first
        // child is January.
        var january = ScreenFixture.Find(room, "Body/TrophiesView/TrophiesContainer").Transform.GetChild(1).GetChild(0).SceneObject;
        Assert.Equal("January", january.Transform.Find("MonthNameText")!.SceneObject.GetComponent<UiText>()!.Text);
        Assert.True(january.Transform.Find("ProgressGroup")!.SceneObject.ActiveSelf);
        Assert.Equal("0/31", january.Transform.Find("ProgressGroup/ProgressText")!.SceneObject.GetComponent<UiText>()!.Text);
        Assert.False(january.Transform.Find("CompleteGroup")!.SceneObject.ActiveSelf);

        _f.Click(january.Transform.Find("OpenMonthButton")!.SceneObject);

        // The tap changes the battle data as well as the tab: the calendar takes its day from the
        // level's date, which must be the first of the month tapped.
        Assert.Equal(BattleType.DailyChallenge, Data.Battle.BattleType);
        Assert.Equal(new DateTime(2026, 1, 1), Data.Battle.Hidden.CurrentLevel.DailyChallengeDate);
        Assert.Equal(0, Data.Battle.Hidden.CurrentLevel.DailyChallengeLevel);
        Assert.Equal(MainScreenTab.DailyChallenges, Data.UiState.ActiveMainScreenTab);
    }

    [Fact]
    public void Fourteen_months_scroll_by_drag_and_wheel_down_to_the_last_block_and_no_further_and_a_drag_opens_no_month()
    {
        Today(new DateTime(2027, 2, 10));
        Data.UiState.PreviousMainScreenTab = MainScreenTab.Home;
        var room = Show();
        _f.Host.Step(20);
        var view = ScreenFixture.Find(room, "Body/TrophiesView");
        var scroll = view.GetComponent<ScrollView>()!;
        var column = ScreenFixture.Find(room, "Body/TrophiesView/TrophiesContainer").Transform;
        var last = column.GetChild(column.ChildCount - 1).SceneObject;
        // Heights are counted from the bottom of the screen, so a smaller value lies lower. The
        // margin of 100 pixels makes sure there is something to scroll.
        Assert.True(Bottom(last) < Bottom(view) - 100f, "the last block starts out below the view");

        // Pressed on a month, pulled up far past the end.
        var start = _f.ScreenCentre(column.GetChild(1).GetChild(0).SceneObject);
        var input = _f.Host.ScriptedInput;
        input.MoveTo(start.X, start.Y);
        _f.Host.Step();
        input.Press();
        // The pointer moves 60 pixels a frame, 1200 in all. Moving in steps with a frame between
        // them makes this a drag and not a jump of the pointer.
        for (int i = 1; i <= 20; i++)
        {
            input.MoveTo(start.X, start.Y + (i * 60f));
            _f.Host.Step();
        }

        input.Release();
        _f.Host.Step(2);

        Assert.True(scroll.MaxOffset > 300f);
        // The pull went further than the content reaches, so the offset must stop exactly at its
        // maximum, where the bottom of the last block meets the bottom of the view.
        Assert.Equal(scroll.MaxOffset, scroll.Offset);
        Assert.Equal(Bottom(view), Bottom(last), 1f);
        // Press and release belong to a gesture that began on a month; had it counted as a tap,
        // the battle type would have changed.
        Assert.NotEqual(BattleType.DailyChallenge, Data.Battle.BattleType);

        // The wheel, away from the player, scrolls back up one step at a time and stops at the top.
        var over = _f.ScreenCentre(view);
        input.MoveTo(over.X, over.Y);
        input.Scroll(1f);
        _f.Host.Step();
        Assert.Equal(scroll.MaxOffset - scroll.WheelStep, scroll.Offset, 0.01f);
        // A hundred notches would carry the offset far below zero, so this shows the stop at the
        // top.
        input.Scroll(100f);
        _f.Host.Step();
        Assert.Equal(0f, scroll.Offset);
        Assert.True(Bottom(last) < Bottom(view) - 100f);
    }

    /// <summary>
    /// Each row gives whether an event was won, the badge, the previous tab and the page expected.
    /// Without a won event the trophies open even under an events badge; otherwise the badge
    /// decides, and only a disabled badge leaves the choice to the tab the player came from.
    /// </summary>
    public static TheoryData<bool, Badge, MainScreenTab, CollectionsScreen.Page> FirstPages => new()
    {
        { false, Badge.Events, MainScreenTab.EventMode, CollectionsScreen.Page.Trophies },
        { true, Badge.Events, MainScreenTab.Home, CollectionsScreen.Page.Events },
        { true, Badge.Trophies, MainScreenTab.EventMode, CollectionsScreen.Page.Trophies },
        { true, Badge.Disabled, MainScreenTab.EventMode, CollectionsScreen.Page.Events },
        { true, Badge.Disabled, MainScreenTab.DailyChallenges, CollectionsScreen.Page.Trophies },
    };

    [Theory]
    [MemberData(nameof(FirstPages))]
    public void The_first_page_follows_the_badge_or_else_the_tab_the_player_came_from_and_the_badge_is_cleared(
        bool events, Badge badge, MainScreenTab from, CollectionsScreen.Page expected)
    {
        if (events)
        {
            // The history has to be filled before the room is shown, or the room would find no
            // event to offer a page for.
            Service.EventMode.EventsHistoryWrapper.AddCompletedStage("Cake", 0);
        }

        Data.UiState.CollectionsBadgeActive.Value = badge;
        Data.UiState.PreviousMainScreenTab = from;

        var room = Show();

        Assert.Equal(expected, room.ActivePage);
        Assert.Equal(Badge.Disabled, Data.UiState.CollectionsBadgeActive.Value);
        // With no event won there is only one page, so the button to switch pages is hidden.
        Assert.Equal(events, ScreenFixture.Find(room, "Body/Header/PageSwitchButton").ActiveSelf);
        bool onEvents = expected == CollectionsScreen.Page.Events;
        Assert.Equal(onEvents, ScreenFixture.Find(room, "Body/EventsView").ActiveSelf);
        Assert.Equal(!onEvents, ScreenFixture.Find(room, "Body/TrophiesView").ActiveSelf);
        Assert.Equal(onEvents, ScreenFixture.Find(room, "Body/Header/SelectorEvents").ActiveSelf);
    }

    [Fact]
    public void Events_are_listed_most_recent_first_with_at_most_three_cards_and_none_without_a_won_stage()
    {
        var history = Service.EventMode.EventsHistoryWrapper;
        // The events are added in the order Cake, Nothing_won, Romantic_001, and are expected back
        // in reverse. The one merely started is left out, and the one won up to stage index 4 is
        // still cut to three cards.
        history.AddCompletedStage("Cake", 0);
        history.AddStartedEvent("Nothing_won");
        history.AddCompletedStage("Romantic_001", 4);
        Data.UiState.PreviousMainScreenTab = MainScreenTab.EventMode;

        var room = Show();
        _f.Host.Step(1);
        var column = ScreenFixture.Find(room, "Body/EventsView/EventsContainer").Transform;

        var blocks = Enumerable.Range(0, column.ChildCount).Select(i => column.GetChild(i))
            .Select(b => (b.Find("EventNameText")!.SceneObject.GetComponent<UiText>()!.Text, b.Find("Container")!.ChildCount));
        Assert.Equal([("Romantic Evening", 3), ("Cake Festival", 1)], blocks);
    }

    [Fact]
    public void A_card_tap_opens_the_card_popup_on_that_stage()
    {
        Service.EventMode.EventsHistoryWrapper.AddCompletedStage("Romantic_001", 1);
        Data.UiState.PreviousMainScreenTab = MainScreenTab.EventMode;
        var room = Show();
        _f.Host.Step(20);
        // A win at stage index 1 gives the event two cards, and the second of them must open the
        // popup with the number 2, not the first stage.
        var second = ScreenFixture.Find(room, "Body/EventsView/EventsContainer").Transform.GetChild(0).Find("Container")!.GetChild(1);

        _f.Click(second.Find("Button")!.SceneObject);

        var popup = Assert.IsType<CollectionCardScreen>(_f.Manager.TryGetScreen(Screens.CollectionCard));
        Assert.Equal("Romantic Evening 2", ScreenFixture.Find(popup, "Body/Contents/NameText").GetComponent<UiText>()!.Text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_trophies_and_meshes_read_ahead_on_the_room_button_are_exactly_what_either_first_page_takes(bool eventsFirst)
    {
        // At home, with the calendar's badge already up (its sound needs no audio here).
        Data.UiState.DcBadgeActive.Value = true;
        Data.UiState.MainScreenActive.Value = true;
        Today(new DateTime(2027, 1, 15));
        if (eventsFirst)
        {
            Service.EventMode.EventsHistoryWrapper.AddCompletedStage("Cake", 0);
            Data.UiState.CollectionsBadgeActive.Value = Badge.Events;
        }

        Data.Player.CompleteTutorialFlags.Value = int.MaxValue;
        var tabs = _f.Manager.ShowScreen<TabScreen>(Screens.Tabs, ScreenLayer.Default)!;
        tabs.Show();
        _f.Host.Step(20);
        // Threaded loading is switched on only after the tabs have settled, so that the count
        // below belongs to the click on the room button.
        _f.Host.Resources.ThreadedLoads = true;

        _f.Click(ScreenFixture.Find(tabs, "Content/ButtonsContainer/CollectionsButton"));
        Assert.True(_f.Host.Resources.PrefetchedCount >= 12, "the twelve trophies of thirteen months were not read ahead: " + _f.Host.Resources.PrefetchedCount);
        // The room does not open within the click: frames must run until the loads are through,
        // and 200 is the most the test will wait.
        _f.Host.RunUntil(() => _f.Manager.TryGetScreen(Screens.TrophyRoom) != null, 200);

        var room = Assert.IsType<CollectionsScreen>(_f.Manager.TryGetScreen(Screens.TrophyRoom));
        Assert.Equal(eventsFirst ? CollectionsScreen.Page.Events : CollectionsScreen.Page.Trophies, room.ActivePage);
        // Zero means the room took everything that was read ahead, so nothing was loaded in vain,
        // whichever page came first.
        Assert.Equal(0, _f.Host.Resources.PrefetchedCount);
        // Inactive objects are included because the trophies view is hidden when the events page
        // opens first, and its thirteen months must have their meshes all the same.
        var meshes = ScreenFixture.Find(room, "Body/TrophiesView/TrophiesContainer").GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        Assert.Equal(13, meshes.Count(m => m.Mesh != null));
        Assert.DoesNotContain(_f.Log.At(LogLevel.Error), m => m.StartsWith("Resources:", StringComparison.Ordinal));
    }

    // The bottom edge on the screen, in pixels from the bottom.
    private float Bottom(SceneObject o)
    {
        // The layout is brought up to date first, as the corners would otherwise be those of the
        // last layout pass and miss a change made since.
        _f.Manager.Canvas!.Layout();
        Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
        o.RectTransform!.GetWorldCorners(corners);
        return _f.Manager.UiCamera!.WorldToScreenPoint(corners[0]).Y;
    }

    private CollectionsScreen Show() => _f.Manager.ShowScreen<CollectionsScreen>(Screens.TrophyRoom, ScreenLayer.Default)!;

    // The months run from the configuration's first month to the one after today.
    private void Today(DateTime date)
    {
        // Noon keeps the time well away from a change of day. The clock is set before the service
        // is replaced, since Init works out the months from it; the old service is shut down
        // before the new one takes its place.
        _f.Host.ManualClock!.Set(date.AddHours(12));
        Service.Get<DailyChallengesService>().DeInit();
        var daily = new DailyChallengesService();
        Service.Register(daily);
        daily.Init();
    }
}
