/*
 * Plays events through the service and checks what the events tab, its popups and the home banner
 * make of the result. Started gives an active event and WinCell completes a lock without a battle;
 * both act on the shared Service and Data, which the screens read when shown. A win leaves a
 * pending completion animation in Data, and the next opening of the tab uses it up as a fading
 * lock or a popup. Tests therefore win first and open the tab afterwards, then step frames for
 * whatever is animated.
 */
using System.Numerics;
using Tovarin.Engine.Core;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Content.Events;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Core.Ui.Components;
using Tovarin.Scripts.Flow;
using Tovarin.Scripts.Gameplay.Services;
using Tovarin.Scripts.Screens.Events;
using Tovarin.Scripts.Screens.Menu;
using Tovarin.Scripts.Screens.Popups;

namespace Tovarin.Game.Tests.UiScreens;

public sealed class EventScreenTests
{
    // Past the start level the first event of the line starts.
    private static ScreenFixture Started()
    {
        var f = new ScreenFixture(level: 13);
        // Brings the event state up to date by hand; the assertion then stops a test early if no
        // event became active.
        Service.EventMode.DebugUpdateState();
        Assert.Equal(EventMode.State.Active, Data.EventMode.EventState.Value);

        // The intro dialog of the first opening is not what these tests look at.
        Service.Tutorial.CompleteTutorial(TutorialService.TutorialType.EventModeInfoPopup);
        return f;
    }

    /// <summary>
    /// Goes through a win in the order the service needs: start the level, mark the battle as an
    /// event one, report completion. The address must be playable at that moment, and a refused
    /// start fails the assertion here.
    /// </summary>
    private static void WinCell(EventLevelAddress address)
    {
        Assert.True(Service.EventMode.StartEventLevel(address));
        Data.Battle.BattleType = BattleType.EventMode;
        Service.EventMode.LevelCompleted();
    }

    [Fact]
    public void The_pages_show_completed_current_and_locked_stages_and_play_starts_the_chosen_lock()
    {
        using var f = Started();
        var events = Service.EventMode;
        // Indices 0 to 3 are all the locks of the first stage's 2 by 2 grid, so winning them
        // completes it and moves the current stage to 1.
        Enumerable.Range(0, 4).Select(i => EventLevelAddress.FromIndex(i, 2)).ToList().ForEach(WinCell);
        Assert.Equal(1, Data.EventMode.CurrentEventStage.Value);
        // Left pending, the stage completion would bring up its popup on opening; clearing it lets
        // the test look at the pages alone.
        Data.EventMode.PendingCompletionAnimationType.Value = EventMode.CompletionAnimationType.None;
        var screen = f.Manager.ShowScreen<EventsScreen>(Screens.Events, ScreenLayer.Default)!;
        f.Host.Step(5);
        var pages = ScreenFixture.Find(screen, "Body/Scroller/StagesContainer").Transform;
        Assert.Equal(3, pages.ChildCount);
        bool Disabled(int i) => pages.GetChild(i).Find("DisabledPanel")!.SceneObject.ActiveSelf;
        bool Selector(int i) => pages.GetChild(i).Find("LocksContainer/SelectorAnimator")!.SceneObject.ActiveSelf;
        // Stage 0 is complete, 1 is current and 2 is still locked: only the locked page is
        // covered, and only the current one has a selector.
        Assert.Equal([false, false, true], [Disabled(0), Disabled(1), Disabled(2)]);
        Assert.Equal([false, true], [Selector(0), Selector(1)]);

        var chosen = screen.GetSelectedEventLevel()!;
        // Addresses are compared as cell indices in the 2 by 2 grid, so the check does not depend
        // on how the address type defines equality.
        Assert.Equal(events.StageState!.GetSelectableLevel()!.ToIndex(2), chosen.ToIndex(2));
        f.Click(ScreenFixture.Find(screen, "Body/PlayButton"));
        Assert.Equal([SequenceType.StartBattle], f.Sequences);
        Assert.Equal(chosen.ToIndex(2), Data.Battle.Hidden.CurrentLevel.EventLevelAddress!.ToIndex(2));
    }

    [Fact]
    public void Play_without_a_playable_lock_starts_nothing()
    {
        using var f = Started();
        var screen = f.Manager.ShowScreen<EventsScreen>(Screens.Events, ScreenLayer.Default)!;
        f.Host.Step(5);
        // Read before the win, since the open screen goes on holding this lock as its choice.
        var chosen = screen.GetSelectedEventLevel()!;

        // The lock is won elsewhere while the tab is open: the service refuses it.
        WinCell(chosen);
        // Emptied so that the error list below holds only what the press on play adds.
        f.Log.Clear();
        f.Click(ScreenFixture.Find(screen, "Body/PlayButton"));
        Assert.Empty(f.Sequences);
        Assert.Equal(["Cannot get event level, level already complete"], f.Log.At(LogLevel.Error));
    }

    [Fact]
    public void A_won_lock_fades_once_and_its_cell_is_uncovered()
    {
        using var f = Started();
        // Taken before the win, because afterwards the service would offer a different lock.
        var first = Service.EventMode.StageState!.GetSelectableLevel()!;
        WinCell(first);
        Assert.Equal(EventMode.CompletionAnimationType.Level, Data.EventMode.PendingCompletionAnimationType.Value);

        var screen = f.Manager.ShowScreen<EventsScreen>(Screens.Events, ScreenLayer.Default)!;
        var page = ScreenFixture.Find(screen, "Body/Scroller/StagesContainer").Transform.GetChild(0);
        var fading = page.Find("LocksContainer/LevelAnimation")!.SceneObject;
        Assert.True(fading.ActiveSelf);
        // Opening the tab has already used up the pending animation although the fade still runs,
        // so another opening would not repeat it.
        Assert.Equal(EventMode.CompletionAnimationType.None, Data.EventMode.PendingCompletionAnimationType.Value);
        // The array is indexed by row and then column, and 0 here marks the won cell as uncovered.
        Assert.Equal(0, page.Find("LocksContainer")!.SceneObject.GetComponent<MosaicImageComponent>()!.SpriteIdsArray![first.Row, first.Col]);
        f.Host.Step(40);
        Assert.False(fading.ActiveSelf);
    }

    [Fact]
    public void A_completed_stage_grants_its_hints_once_and_its_popup_shows_them()
    {
        using var f = Started();
        // The count is compared with its starting value, so the test does not depend on how many
        // hints a new player has.
        int before = Data.Battle.Hidden.Hints.ProjectorsCount.Value;
        Enumerable.Range(0, 4).Select(i => EventLevelAddress.FromIndex(i, 2)).ToList().ForEach(WinCell);
        // The hint arrives with the last win, before any screen is open; the popup only reports
        // it.
        Assert.Equal(before + 1, Data.Battle.Hidden.Hints.ProjectorsCount.Value);

        f.Manager.ShowScreen<EventsScreen>(Screens.Events, ScreenLayer.Default);
        var popup = f.Manager.TryGetScreen<EventCompleteStageScreen>()!;
        Assert.Equal("1", ScreenFixture.Find(popup, "Body/Contents/RewardContainer/HintsCountText").GetComponent<Tovarin.Engine.Ui.UiText>()!.Text);
        f.Host.Step(10);
        f.Click(ScreenFixture.Find(popup, "Body/Contents/CloseButton"));
        Assert.Equal(EventMode.CompletionAnimationType.None, Data.EventMode.PendingCompletionAnimationType.Value);

        // Opening the tab again shows the next stage, not the popup, and grants nothing more.
        f.Manager.HideScreen(Screens.Events);
        // Gives the hidden tab time to go away, so that the next ShowScreen is a real reopening.
        f.Host.Step(30);
        f.Manager.ShowScreen<EventsScreen>(Screens.Events, ScreenLayer.Default);
        f.Host.Step(30);
        Assert.Null(f.Manager.TryGetScreen<EventCompleteStageScreen>());
        Assert.Equal(before + 1, Data.Battle.Hidden.Hints.ProjectorsCount.Value);
    }

    [Fact]
    public void Finishing_the_event_opens_its_popup_with_every_card_after_the_stage_popup()
    {
        using var f = Started();
        var events = Service.EventMode;
        // Wins whatever lock is offered next, across stages, until none is left. The check for
        // Finished leaves the loop right after the last win, so the stage state of an ended event
        // is not asked again.
        while (events.StageState!.GetSelectableLevel() is { } cell)
        {
            WinCell(cell);
            if (Data.EventMode.EventState.Value == EventMode.State.Finished)
            {
                break;
            }
        }

        Assert.Equal(EventMode.State.Finished, Data.EventMode.EventState.Value);
        f.Manager.ShowScreen<EventsScreen>(Screens.Events, ScreenLayer.Default);
        var popup = f.Manager.TryGetScreen<EventCompleteStageScreen>()!;
        f.Host.Step(10);
        f.Click(ScreenFixture.Find(popup, "Body/Contents/CloseButton"));
        // Closing the stage popup does not open the event popup within the same click; it follows
        // during the next 30 frames.
        Assert.Null(f.Manager.TryGetScreen<EventCompleteScreen>());
        f.Host.Step(30);
        var complete = f.Manager.TryGetScreen<EventCompleteScreen>()!;
        // The event has three stages, so all three slots are filled and none is hidden.
        Assert.Equal(3, complete.Cards.Count);
        Assert.All(Enumerable.Range(0, 3), i => Assert.True(ScreenFixture.Find(complete, "Body/Contents/CardList/Card" + i).ActiveSelf));
    }

    [Fact]
    public void An_event_out_of_time_shows_the_timeout_dialog_on_the_home_banner_and_closing_it_finishes_the_event()
    {
        using var f = Started();
        // The state is set directly instead of letting the event's time run out, and showing the
        // home screen is then enough to raise the dialog, with no tap on the banner.
        Data.EventMode.EventState.Value = EventMode.State.TimeOut;
        var home = f.Manager.ShowScreen<MainScreen>(Screens.Star, ScreenLayer.Default)!;
        var dialog = f.Manager.TryGetScreen(Screens.EventModeTimeout);
        Assert.IsType<DialogScreen>(dialog);
        Assert.NotNull(home);
        f.Host.Step(10);
        f.Click(ScreenFixture.Find(dialog!, "Body/Contents/OkButton"));
        Assert.Null(f.Manager.TryGetScreen(Screens.EventModeTimeout));
        // Only leaving TimeOut is required, so the test does not fix which state follows.
        Assert.NotEqual(EventMode.State.TimeOut, Data.EventMode.EventState.Value);
    }

    /// <summary>
    /// The index is frames - stages + stage, kept within the table. With 3 frames and 2 stages,
    /// stage 1 gets 3 - 2 + 1 = 2. With 2 frames and 3 stages, stage 0 would give -1 and is raised
    /// to 0, while stage 2 gives 1.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 0, 0)]
    [InlineData(3, 2, 1, 2)]
    [InlineData(2, 3, 0, 0)]
    [InlineData(2, 3, 2, 1)]
    public void The_frame_of_a_stage_counts_back_from_the_last_and_stays_in_the_table(int frames, int stages, int stage, int expected)
    {
        using var log = new LogCapture();
        Assert.Equal(expected, FramedCardWrapper.FrameIndex(frames, stages, stage));
    }

    /// <summary>
    /// Events are Disabled in all three cases, level 10 included. The teaser is missing at level 1
    /// and present from level 2, and the logo is visible exactly when the teaser is not.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(10, true)]
    public void Before_events_unlock_the_home_banner_is_a_teaser_above_the_announcement_level_and_nothing_below(int level, bool teaser)
    {
        using var f = new ScreenFixture(level: level);
        var home = f.Manager.ShowScreen<MainScreen>(Screens.Star, ScreenLayer.Default)!;
        f.Host.Step(5);
        Assert.Equal(EventMode.State.Disabled, Data.EventMode.EventState.Value);

        var banner = ScreenFixture.Find(home, "EventsAttachPoint").Transform.GetChild(0).SceneObject;
        Assert.Equal(teaser, banner.Transform.Find("EventsButton/LockedState")!.SceneObject.ActiveInHierarchy);
        Assert.Equal(!teaser, ScreenFixture.Find(home, "Logo").ActiveSelf);

        // Without its teaser the banner must not cover the logo with an empty card or take its taps.
        var drawn = banner.GetComponentsInChildren<Tovarin.Engine.Ui.Graphic>().Where(g => g.Enabled && g.SceneObject.ActiveInHierarchy).ToList();
        Assert.Equal(teaser, drawn.Count > 0);
        if (teaser)
        {
            Assert.Equal("Events unlock at level 10", banner.Transform.Find("EventsButton/LockedState/UnlockText")!.SceneObject.GetComponent<Tovarin.Engine.Ui.UiText>()!.Text);
        }
    }

    [Fact]
    public void The_marker_covers_the_chosen_lock_and_follows_a_tapped_one()
    {
        using var f = Started();
        var screen = f.Manager.ShowScreen<EventsScreen>(Screens.Events, ScreenLayer.Default)!;
        f.Host.Step(10);
        var locks = ScreenFixture.Find(screen, "Body/Scroller/StagesContainer").Transform.GetChild(0).Find("LocksContainer")!;
        var marker = locks.Find("SelectorAnimator")!;
        var state = Service.EventMode.StageState!;

        // Compares the marker with the cell's rectangle in world space, allowing 1 unit of
        // difference at each corner. The canvas is laid out first so that the corners reflect the
        // latest selection.
        void AssertOn(EventLevelAddress cell)
        {
            f.Manager.Canvas!.Layout();
            var (min, max) = WorldRect(marker);
            var (lockMin, lockMax) = WorldRect(locks);
            var cellSize = (lockMax - lockMin) / state.GridSize;
            // Rows count down from the top while world Y grows upwards, so a cell's lower edge
            // lies row + 1 cells below the top. In a grid 200 high with 2 rows, row 0 starts at
            // 200 - 100 = 100 and row 1 at 0.
            var cellMin = new Vector2(lockMin.X + (cell.Col * cellSize.X), lockMax.Y - ((cell.Row + 1) * cellSize.Y));
            Assert.True(Vector2.Distance(cellMin, min) < 1f && Vector2.Distance(cellMin + cellSize, max) < 1f, $"marker {min}..{max}, cell {cellMin}..{cellMin + cellSize}");
            var images = marker.Find("SelectorImageArray")!;
            int shown = (int)state.GetLeveLockState(cell);
            // The lock state's numeric value serves as the child index, so the order of the images
            // has to follow the enum; exactly that one image may be active.
            Assert.All(Enumerable.Range(0, images.ChildCount), i => Assert.Equal(i == shown, images.GetChild(i).SceneObject.ActiveSelf));
        }

        Assert.True(marker.SceneObject.ActiveInHierarchy);
        AssertOn(screen.GetSelectedEventLevel()!);
        var other = EventLevelAddress.FromIndex(3, state.GridSize);
        var (gridMin, gridMax) = WorldRect(locks);
        var size = (gridMax - gridMin) / state.GridSize;
        // The half cell added to column and row aims at the middle of the lock, well away from its
        // neighbours.
        var centre = new Vector3(gridMin.X + ((other.Col + 0.5f) * size.X), gridMax.Y - ((other.Row + 0.5f) * size.Y), 0f);
        var point = f.Manager.UiCamera!.WorldToScreenPoint(centre);
        var input = f.Host.ScriptedInput;
        input.MoveTo(point.X, point.Y);
        // Move, press and release each get a frame of their own, so the input system sees them as
        // separate events and recognises a tap.
        f.Host.Step();
        input.Press();
        f.Host.Step();
        input.Release();
        f.Host.Step(10);
        Assert.Equal(other.ToIndex(state.GridSize), screen.GetSelectedEventLevel()!.ToIndex(state.GridSize));
        AssertOn(other);
    }

    /// <summary>
    /// Takes corners 0 and 2 as the lower left and upper right, which holds only for a rectangle
    /// that is not rotated. The object must have a RectTransform, and the buffer needs room for all
    /// four corners.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) WorldRect(Transform t)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        t.SceneObject.RectTransform!.GetWorldCorners(corners);
        return (new(corners[0].X, corners[0].Y), new(corners[2].X, corners[2].Y));
    }
}
