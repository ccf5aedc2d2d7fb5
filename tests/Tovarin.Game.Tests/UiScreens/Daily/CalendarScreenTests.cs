/*
 * Drives the daily calendar screen frame by frame and checks when its month pages build, which day
 * gets selected and what the play button starts. Each test makes its own CalendarFixture, changes
 * day states or today before opening the screen, and then steps the host, since page building and
 * delayed layout advance only with frames. Pages are ordered by month, so with the default
 * calendar index 2 is March 2026, the month of today. FindCell relies on that index to turn a day
 * number into a cell that can be clicked.
 */
using System.Numerics;
using Tovarin.Scripts.Content.Daily;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Storage;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Screens.Daily;
using ScreenIds = Tovarin.Scripts.Core.Ui.Screens;

namespace Tovarin.Game.Tests.UiScreens.Daily;

public sealed class CalendarScreenTests
{
    [Fact]
    public void A_month_of_31_days_finishes_building_on_the_14th_frame_and_selects_only_then()
    {
        using var f = new CalendarFixture();
        var screen = f.Open();

        // January to March 2026; April lies wholly in the future and gets no page.
        Assert.Equal(3, screen.Months.Count);
        var march = screen.Months[2];
        // Subscribing after Open misses nothing, because the selection is raised when the page
        // finishes and no frame has run yet.
        var selected = new List<DateTime>();
        march.DaySelected += selected.Add;
        Assert.True(march.LoadStarted);
        Assert.Equal(0, march.BuiltCellCount);

        var cells = new List<int>();
        for (int frame = 1; frame <= 13; frame++)
        {
            f.Host.Step();
            cells.Add(march.BuiltCellCount);
            Assert.False(march.FullyLoaded);
        }

        // The first frame builds one cell and each later one up to three: frame n gives 1 + 3 * (n
        // - 1), so frame 11 reaches 31. Two more frames add no cells, and the page counts as
        // loaded only on the 14th.
        Assert.Equal([1, 4, 7, 10, 13, 16, 19, 22, 25, 28, 31, 31, 31], cells);
        Assert.Empty(selected);
        Assert.False(screen.Months[1].LoadStarted);

        f.Host.Step();
        Assert.True(march.FullyLoaded);
        Assert.Equal([new DateTime(2026, 3, 15)], selected);

        // The neighbour builds next, one month at a time; the first month stays unbuilt.
        Assert.True(screen.Months[1].LoadStarted);
        Assert.False(screen.Months[0].LoadStarted);
    }

    /// <summary>
    /// The cell index is emptyDays + day - 1, and cells are 145 apart starting at (65, -65). With 6
    /// empty days, day 1 has index 6 and ends the first row at x = 65 + 6 * 145 = 935, while day 2
    /// wraps to the next row at y = -210. With 3 empty days, day 31 has index 33, which is column 5
    /// of row 4: (790, -645).
    /// </summary>
    [Theory]
    [InlineData(6, 1, 935f, -65f)]
    [InlineData(6, 2, 65f, -210f)]
    [InlineData(0, 1, 65f, -65f)]
    [InlineData(3, 31, 790f, -645f)]
    public void Day_cells_sit_seven_to_a_row_from_the_top_left(int emptyDays, int day, float x, float y) =>
        Assert.Equal(new Vector2(x, y), CellLayout.Position(emptyDays, day));

    [Theory]
    [InlineData(DailyChallengeDayState.Complete, false)]
    [InlineData(DailyChallengeDayState.Open, true)]
    [InlineData(DailyChallengeDayState.InProgress, true)]
    public void Play_starts_the_challenge_only_for_a_playable_selected_day(DailyChallengeDayState state, bool starts)
    {
        using var f = new CalendarFixture();
        // The state is written before the screen opens, so the page is built from it. The 10th is
        // used because it differs from the 15th, which gets selected without a tap.
        var day = f.Calendar.TryGetDayState(new DateTime(2026, 3, 10))!;
        day.State = state;
        day.ForReward = false;
        day.CurrentLevel = state == DailyChallengeDayState.InProgress ? 2 : 0;
        // Kept for the refused case, where the battle type must stay as it was.
        var before = Data.Battle.BattleType;
        var screen = f.Open();
        // A 31-day page needs 14 frames, so after 20 the cell of the 10th exists.
        f.Host.Step(20);

        // The cell of the 10th, tapped through the input; then the play button.
        var grid = screen.Months[2];
        var cell = FindCell(f, screen, 10);
        f.Click(cell);
        Assert.Equal(new DateTime(2026, 3, 10), screen.SelectedDay);
        var play = f.Find(screen, "Body/Column/PlayButtonContainer/ContentObject/Button");
        // Forced active so that the click has a target in the Complete case too; the refusal must
        // then come from the handling of the press.
        play.SetActive(true);
        f.Click(play);

        Assert.Equal(starts ? 1 : 0, CalendarFixture.RecordedStart.Count);
        Assert.Equal(starts ? BattleType.DailyChallenge : before, Data.Battle.BattleType);
        if (state == DailyChallengeDayState.Open && starts)
        {
            Assert.Equal(DailyChallengeDayState.InProgress, day.State);
        }

        Assert.True(grid.FullyLoaded);
    }

    // The calendar starting after today, or today moved back before its first month: the real
    // today's challenge, begun at start-up, stays in progress in a month that gets no page.
    [Theory]
    [InlineData(6, null)]
    [InlineData(1, "2025-12-01")]
    public void Without_any_month_page_only_the_all_complete_text_shows(int firstMonth, string? debugToday)
    {
        using var f = new CalendarFixture("{ \"Year\": 2026, \"Month\": " + firstMonth + " }");
        // Today has to move before Open, which decides the month pages. With null it stays 15
        // March 2026, and the calendar starting in June lies after it.
        if (debugToday != null)
        {
            f.Calendar.DebugOverrideToday(DateTime.Parse(debugToday, System.Globalization.CultureInfo.InvariantCulture));
        }

        var screen = f.Open();
        f.Host.Step(5);

        Assert.Empty(screen.Months);
        Assert.True(f.Find(screen, "Body/Column/AllCompleteText").ActiveInHierarchy);
        foreach (var hidden in new[]
        {
            "Body/Column/PrevMonthButton", "Body/Column/NextMonthButton", "Body/Column/OtherMonthButton", "Body/Column/PlayButtonContainer/ContentObject/Button",
            "Body/Column/PlayButtonContainer/ContentObject/Button/AdsObject", "Body/Column/PlayButtonContainer/ContentObject/Button/LoadingObject",
        })
        {
            Assert.False(f.Find(screen, hidden).ActiveInHierarchy, hidden);
        }

        Assert.DoesNotContain(f.Log.Entries, e => e.Level >= Tovarin.Engine.Core.LogLevel.Error && e.Message.Contains("Exception", StringComparison.Ordinal));
    }

    [Fact]
    public void The_update_dialog_shows_once_a_run_and_hiding_the_calendar_cancels_its_delayed_layout()
    {
        // The remote override ends the calendar before today, and the first assertion confirms
        // that precondition of the update dialog.
        using var f = new CalendarFixture(remote: r => r.dc_override_last_month = "2602");
        Assert.True(f.Calendar.LastChallengeDay < f.Calendar.Today);
        var screen = f.Open();
        Assert.NotNull(f.Manager.TryGetScreen(ScreenIds.DailyChallengesUpdate));
        Assert.False(screen.Months[^1].LoadStarted);

        // Hidden before the 0.4 s are up: the delayed layout must not run on the torn-down screen.
        // Past 0.4 s but before the 1 s hide delay ends.
        f.Manager.HideScreen(ScreenIds.DailyChallenges);
        // At 0.05 s a frame these ten steps make 0.5 s; the twenty after them bring the total to
        // 1.5 s, beyond the hide delay.
        f.Host.Step(10);
        Assert.All(screen.Months, m => Assert.False(m.LoadStarted));
        f.Host.Step(20);

        f.Manager.HideScreen(ScreenIds.DailyChallengesUpdate);
        f.Host.Step(20);
        var again = f.Open();
        Assert.Null(f.Manager.TryGetScreen(ScreenIds.DailyChallengesUpdate));
        // With no dialog to wait for, the layout begins inside Open, so loading has started
        // without a single frame.
        Assert.True(again.Months[^1].LoadStarted);
        Assert.Equal(new DateTime(2026, 3, 15).DayStamp(), Data.DailyChallenges.LastOpenedDaystamp.Value);
    }

    [Fact]
    public void The_intro_shows_on_the_first_opening_and_the_calendar_is_laid_out_after_it()
    {
        using var f = new CalendarFixture(tutorials: true);
        var screen = f.Open();
        var intro = f.Manager.TryGetScreen(ScreenIds.DailyChallengesIntro);
        Assert.NotNull(intro);
        Assert.False(screen.Months[2].LoadStarted);

        // The trophy of the page to come is preloaded; its days follow 0.4 s later.
        f.Host.Step(7);
        Assert.False(screen.Months[2].LoadStarted);
        // Seven frames are 0.35 s; two more make 0.45 s, just past the delay.
        f.Host.Step(2);
        Assert.True(screen.Months[2].LoadStarted);

        f.Click(f.Find(intro!, "Body/Contents/OkButton"));
        f.Host.Step(30);
        Assert.Null(f.Manager.TryGetScreen(ScreenIds.DailyChallengesIntro));

        f.Manager.HideScreen(ScreenIds.DailyChallenges);
        f.Host.Step(30);
        f.Open();
        Assert.Null(f.Manager.TryGetScreen(ScreenIds.DailyChallengesIntro));
        Assert.DoesNotContain(f.Log.Entries, e => e.Level == Tovarin.Engine.Core.LogLevel.Exception);
    }

    /// <summary>
    /// Finds the cell by its place on the March page, since the search has no day number to go by.
    /// The exact comparison of positions works only while the page lays out its cells with the same
    /// CellLayout.Position.
    /// </summary>
    private static Tovarin.Engine.Scenes.SceneObject FindCell(CalendarFixture f, DailyChallengesScreen screen, int day)
    {
        var page = f.Find(screen, "Body/Column/Scroller/MonthContainer").Transform.GetChild(2).SceneObject;
        var pos = CellLayout.Position(screen.Months[2].State.EmptyDaysAtStart, day);
        for (int i = 0; i < page.Transform.ChildCount; i++)
        {
            var child = page.Transform.GetChild(i);
            // The PanelHolderHost check passes over other children that might share the position.
            if (child is Tovarin.Engine.Scenes.RectTransform rt && rt.AnchoredPosition == pos && child.SceneObject.GetComponent<PanelHolderHost>() != null)
            {
                return child.SceneObject;
            }
        }

        // Failing here names the missing day, where a null would only surface later in the click.
        throw new InvalidOperationException("no cell for day " + day);
    }
}
