/*
 * Plays one daily challenge from the calendar to its end through real mouse clicks. The test shows
 * the calendar, pages back, picks an open day and starts it; WinByClicks then clears each level,
 * and the win screen's buttons lead onwards. Clicks, pauses and pictures all advance the same
 * window, so the order of the steps is also the game's timeline. The day is remembered by its
 * date, which lets the stored state be checked once the battle is over.
 */
using Tovarin.Engine.Raylib.Hosting;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Content.Daily;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Gameplay.Systems;
using Tovarin.Scripts.Screens.Daily;
using Tovarin.Tests.Shared;
using Path = System.IO.Path;
using ScreenIds = Tovarin.Scripts.Core.Ui.Screens;

namespace Tovarin.Desktop.Tests.Window;

/// <summary>
/// The calendar in the real scene "Game" in the window, played with scripted mouse clicks through
/// the window's input: back a month, a day of it, its three levels won by clicking their items,
/// the challenge win screen, home, and the calendar again. Pictures stay in the shot folder.
/// </summary>
public sealed class DailyCalendarWindowTests
{
    private static readonly string ShotFolder = Path.Combine(Path.GetTempPath(), "tovarin-daily-shots");

    [SkippableFact]
    public void A_day_of_the_previous_month_is_picked_and_played_to_the_end_with_the_mouse()
    {
        using var game = new GameWindow();
        Directory.CreateDirectory(ShotFolder);
        game.IntoGame();
        var ui = Service.UiManager;

        // The tab bar shows the calendar this way once its tab is chosen.
        var calendar = ui.ShowScreen<DailyChallengesScreen>(ScreenIds.DailyChallenges, ScreenLayer.Default)!;
        Steps(game, 60);
        Shot(game, "calendar.png");
        int page = calendar.CurrentPage;
        // A previous month must exist, or the button pressed next would have nowhere to go.
        Assert.True(page > 0);

        Click(game, Find(calendar, "Body/Column/PrevMonthButton"));
        Steps(game, 60);
        Assert.Equal(page - 1, calendar.CurrentPage);
        var month = calendar.Months[page - 1];
        Assert.True(month.FullyLoaded);
        Shot(game, "previous-month.png");

        // Takes the earliest day that is open and not marked ForReward; First throws if the month
        // has none.
        var day = month.State.Days.First(d => d.State == DailyChallengeDayState.Open && !d.ForReward);
        var date = month.State.DateFromDay(day);
        Click(game, CellOf(calendar, page - 1, day.DayOfMonth));
        Assert.Equal(date, calendar.SelectedDay);
        Shot(game, "day-selected.png");
        Click(game, Find(calendar, "Body/Column/PlayButtonContainer/ContentObject/Button"));
        game.Rest();
        Assert.True(Data.Battle.IsActive.Value);

        for (int level = 1; level <= DailyChallengesConfig.LevelsPerChallenge; level++)
        {
            Assert.Equal(level, Data.Battle.Hidden.CurrentLevel.DailyChallengeLevel);
            WinByClicks(game);
            Steps(game, 30);
            var win = (DailyChallengesWinScreen)ui.TryGetScreen(ScreenIds.DailyChallengesWin)!;
            Shot(game, "win-" + level + ".png");
            // Levels 1 and 2 lead on through the next button, and the third goes home. The 3 has
            // to stay in step with LevelsPerChallenge.
            Click(game, Find(win, level < 3 ? "Body/Card/NextButton" : "Body/Card/DCMainMenuButton"));
            game.Rest();
        }

        Assert.Equal(DailyChallengeDayState.Complete, Service.DailyChallenges.TryGetDayState(date)!.State);
        var again = ui.ShowScreen<DailyChallengesScreen>(ScreenIds.DailyChallenges, ScreenLayer.Default)!;
        Steps(game, 20);
        Shot(game, "calendar-after.png");
        // Opened anew, the calendar must come up on the month of the day just played, not on the
        // page it showed at first.
        Assert.Equal(page - 1, again.CurrentPage);
        Assert.DoesNotContain(game.Log.Entries, e => e.Level == Tovarin.Engine.Core.LogLevel.Exception);
    }

    private static SceneObject Find(BaseScreenController screen, string path) => ScreenElements.Find(screen, path);

    /// <summary>The cell of the latest open day of the shown month in the grid's first column.</summary>
    internal static SceneObject FirstColumnDay(DailyChallengesScreen screen)
    {
        int page = screen.CurrentPage;
        var month = screen.Months[page].State;
        // The blank cells before day 1 shift the columns: with 3 of them, day 5 gives (3 + 5 - 1)
        // % 7 = 0, so days 5, 12, 19 and 26 stand in the first column. Last throws if none of
        // these is open.
        var day = month.Days.Last(d => d.State == DailyChallengeDayState.Open && (month.EmptyDaysAtStart + d.DayOfMonth - 1) % 7 == 0);
        return CellOf(screen, page, day.DayOfMonth);
    }

    private static SceneObject CellOf(DailyChallengesScreen screen, int page, int day)
    {
        // The container's children are taken by page number, so they must stand in the same order
        // as screen.Months.
        var grid = Find(screen, "Body/Column/Scroller/MonthContainer").Transform.GetChild(page);
        var pos = CellLayout.Position(screen.Months[page].State.EmptyDaysAtStart, day);
        for (int i = 0; i < grid.ChildCount; i++)
        {
            // A cell is known by its place alone. The comparison is exact, so the grid must be
            // laid out with the same CellLayout.Position values; the component check passes over
            // other children at that spot.
            if (grid.GetChild(i) is RectTransform rt && rt.AnchoredPosition == pos && rt.SceneObject.GetComponent<PanelHolderHost>() != null)
            {
                return rt.SceneObject;
            }
        }

        throw new InvalidOperationException("no cell for day " + day);
    }

    private static void WinByClicks(GameWindow game)
    {
        // The limit of 400 clicks ends a level that cannot be won, and the assertion after the
        // loop then fails instead of the test hanging. Testing IsActive first also keeps the item
        // list from being read once the battle is over.
        for (int i = 0; i < 400 && Data.Battle.IsActive.Value; i++)
        {
            // The first target and its aim are worked out afresh for each click, so a found item
            // gives way to the next, and one that was missed is tried again.
            var item = Data.Battle.Hidden.TargetItems[0];
            game.Click(TapAim.Aim(Data.Scene.Camera!, item), pause: ClickSystem.RadiusTimeout);
        }

        Assert.False(Data.Battle.IsActive.Value);
        game.Rest();
    }

    // A frame after the click, for the screen to answer it.
    private static void Click(GameWindow game, SceneObject o)
    {
        game.Click(o);
        game.Window.StepOnce(1f / 60f);
    }

    /// <summary>
    /// Taking a picture runs two more frames, so adding or removing one shifts the game's time by
    /// 1/30 s.
    /// </summary>
    private static void Shot(GameWindow game, string name) =>
        game.Window.Run(new WindowRun { MaxFrames = 2, FixedDeltaTime = 1f / 60f, ScreenshotPath = Path.Combine(ShotFolder, name) });

    /// <summary>
    /// Steps of 1/30 s, twice as long as those used for clicks and pictures: 60 frames are two
    /// seconds of game time.
    /// </summary>
    private static void Steps(GameWindow game, int frames) => game.Window.Step(frames, 1f / 30f);
}
