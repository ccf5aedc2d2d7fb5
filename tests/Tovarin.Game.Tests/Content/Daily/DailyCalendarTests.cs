/*
 * Exercises the daily challenge calendar: which months exist, what state a day is in, when the
 * feature opens, and when the badge and its sound appear. DailyFixture builds a calendar for a
 * given date and remote settings, and the tests drive it through calls such as Unlock, ShowHome,
 * SetToday and Restart. Results are read from the calendar, the stored values, the static Data and
 * the fixture's reports. The order of calls matters, since unlocking and showing home can move the
 * day, stamp the unlock day and raise the badge.
 */
using Tovarin.Engine.Core;
using Tovarin.Scripts.Content.Daily;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Storage;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Game.Tests.Content.Daily;

public sealed class DailyCalendarTests
{
    /// <summary>
    /// Carries a time of day, so comparing Today with March10.Date shows that the calendar drops
    /// the time.
    /// </summary>
    private static readonly DateTime March10 = new(2024, 3, 10, 9, 30, 0);

    /// <summary>
    /// A dash or blanks mean no override, and the last month is then the one after today: 31
    /// January 2024 gives 29 February. An override is yyMM with blanks trimmed. Months count from
    /// January 2024, so 9912 gives 76 years of 12 months, which is 912, and 2305 lies before the
    /// start and gives none.
    /// </summary>
    [Theory]
    [InlineData("2026-03-15", "-", "2026-04-30", 28)]
    [InlineData("2024-01-31", "-", "2024-02-29", 2)]
    [InlineData("2024-12-31", "  ", "2025-01-31", 13)]
    [InlineData("2024-03-10", "2402", "2024-02-29", 2)]
    [InlineData("2024-03-10", " 2412 ", "2024-12-31", 12)]
    [InlineData("2024-03-10", "9912", "2099-12-31", 912)]
    [InlineData("2024-03-10", "2305", "2023-05-31", 0)]
    public void The_calendar_runs_from_the_first_valid_month_to_the_last_month(string today, string lastMonth, string lastDay, int months)
    {
        using var f = new DailyFixture(DateTime.Parse(today, System.Globalization.CultureInfo.InvariantCulture), r => r.dc_override_last_month = lastMonth);

        Assert.Equal(DateTime.Parse(lastDay, System.Globalization.CultureInfo.InvariantCulture), f.Calendar.LastChallengeDay);
        Assert.Equal(months, f.Calendar.GetMonthStatesCount());
        for (int i = 0; i < months; i++)
        {
            Assert.Equal((i, new DateTime(2024, 1, 1).AddMonths(i)), (f.Calendar.GetMonthState(i).Index, f.Calendar.GetMonthState(i).StartDate));
        }
    }

    [Fact]
    public void Days_are_found_by_date_inside_the_calendar_only()
    {
        using var f = new DailyFixture(March10);

        Assert.Same(f.Calendar.GetMonthState(1), f.Calendar.TryGetMonthState(new DateTime(2024, 2, 29)));
        Assert.Equal(29, f.Calendar.TryGetDayState(new DateTime(2024, 2, 29))!.DayOfMonth);
        Assert.Null(f.Calendar.TryGetMonthState(new DateTime(2023, 12, 31)));
        // For 10 March the calendar ends in April, so 1 May is outside. The 2025 date below shares
        // its day and month with an existing day, so a lookup that ignored the year would wrongly
        // find it.
        Assert.Null(f.Calendar.TryGetMonthState(new DateTime(2024, 5, 1)));
        Assert.Null(f.Calendar.TryGetDayState(new DateTime(2025, 3, 10)));
    }

    [Fact]
    public void A_calendar_without_months_answers_without_failing()
    {
        using var f = new DailyFixture(March10, r => r.dc_override_last_month = "2305");
        f.Unlock();
        f.ShowHome();

        Assert.Null(f.Calendar.TryGetDayState(March10));
        // Today has no day state here, yet it is still the answer, so callers get a date even when
        // there is nothing to select.
        Assert.Equal(March10.Date, f.Calendar.GetDefaultSelectedDate());
        Assert.Empty(f.Calendar.GetLastPlayedLevels(10));
        Assert.Equal("{}", f.Stored.State.Value);
    }

    /// <summary>
    /// The first number is the mode: 0 keeps challenges shut even at level 50, while 1 and 2 open
    /// them at level 7. In mode 2 a player whose first play day is before today gets in from level
    /// 3. With null the stored stamp is 0, and level 6 stays shut, so a missing stamp must not pass
    /// for an early day.
    /// </summary>
    [Theory]
    [InlineData(0, 50, null, false)]
    [InlineData(2, 7, null, true)]
    [InlineData(1, 7, null, true)]
    [InlineData(2, 6, null, false)]
    [InlineData(2, 3, -1, true)]
    [InlineData(2, 2, -1, false)]
    [InlineData(2, 3, 0, false)]
    [InlineData(2, 6, -30, true)]
    [InlineData(0, 3, -1, false)]
    public void Challenges_open_past_the_start_level_or_earlier_for_a_player_who_began_on_an_earlier_day(int mode, int level, int? firstPlayDay, bool enabled)
    {
        using var f = new DailyFixture(March10, r => r.dc_mode = mode);
        Data.Player.CurrentLevel.Value = level;
        Data.Player.FirstPlayDaystamp.Value = firstPlayDay is int d ? March10.AddDays(d).DayStamp() : 0;

        Assert.Equal(enabled, f.Calendar.DailyChallengesEnabled());
    }

    [Fact]
    public void Today_is_in_progress_from_the_start_and_the_first_update_raises_the_badge_once()
    {
        using var f = new DailyFixture(March10);
        var today = f.Calendar.TryGetDayState(March10)!;

        Assert.Equal((DailyChallengeDayState.InProgress, 0), (today.State, today.CurrentLevel));
        Assert.Equal(DailyChallengeDayState.Open, f.Calendar.TryGetDayState(March10.AddDays(-1))!.State);
        Assert.Equal(DailyChallengeDayState.Future, f.Calendar.TryGetDayState(March10.AddDays(1))!.State);
        // A month is stored under its yyMM key as base64, with days counted from 0: byte 9 is 10
        // March at level 0, and 255 marks the other 30 days, which have no progress.
        var bytes = Convert.FromBase64String(System.Text.Json.JsonDocument.Parse(f.Stored.State.Value).RootElement.GetProperty("2403").GetString()!);
        Assert.Equal(0, bytes[9]);
        Assert.Equal(30, bytes.Count(b => b == 255));

        // While challenges are locked, showing home must leave no trace: no report and no unlock
        // stamp.
        f.ShowHome();
        Assert.Empty(f.Reports);
        Assert.Equal(0, f.Stored.ActivateDaystamp.Value);

        f.Unlock();
        Assert.Equal(["enabled", "badge"], f.Reports);
        Assert.True(Data.UiState.DcBadgeActive.Value);
        Assert.Equal(1, f.SoundPlays());
        Assert.Equal(March10.DayStamp(), f.Stored.ActivateDaystamp.Value);

        // Home reports "enabled" again, but the badge and its sound are spent for this day.
        f.ShowHome();
        Assert.Equal(["enabled", "badge", "enabled"], f.Reports);
        Assert.Equal(1, f.SoundPlays());
    }

    [Fact]
    public void A_calendar_opened_today_raises_no_badge_until_the_next_day()
    {
        using var f = new DailyFixture(March10);
        f.Unlock();
        // The opened stamp of today is what holds the badge back. The flag is then cleared by
        // hand, so the check below sees the effect of ShowHome alone.
        f.Stored.LastOpenedDaystamp.Value = March10.DayStamp();
        Data.UiState.DcBadgeActive.Value = false;

        f.ShowHome();
        Assert.False(Data.UiState.DcBadgeActive.Value);

        // 9:30 plus a day minus nine hours is 00:30 on 11 March: the change of date counts, not 24
        // elapsed hours.
        f.SetToday(March10.AddDays(1).AddHours(-9));
        f.ShowHome();

        Assert.True(Data.UiState.DcBadgeActive.Value);
        Assert.Equal((DailyChallengeDayState.InProgress, 0), (f.Calendar.TryGetDayState(March10.AddDays(1))!.State, f.Calendar.TryGetDayState(March10.AddDays(1))!.CurrentLevel));
        Assert.Equal(DailyChallengeDayState.InProgress, f.Calendar.TryGetDayState(March10)!.State);
        Assert.Equal(March10.AddDays(1).Date, f.Calendar.Today);
        // The stamp keeps the day of the first unlock and does not move on with the date.
        Assert.Equal(March10.DayStamp(), f.Stored.ActivateDaystamp.Value);
    }

    // Unlocked on 5 March, today 10 March: 1-4 March lie before the unlock, 5-9 March on or after it.
    [Theory]
    [InlineData(0, "")]
    [InlineData(1, "1,2,3,4")]
    [InlineData(2, "5,6,7,8,9")]
    [InlineData(3, "1,2,3,4,5,6,7,8,9")]
    public void Missed_days_need_a_reward_as_the_remote_mode_says(int mode, string rewardDays)
    {
        using var f = new DailyFixture(March10, r => r.dc_missed_day_mode = mode);
        // Set before Unlock, because unlocking without a stamp records today, which would put 1-9
        // March before the unlock.
        f.Stored.ActivateDaystamp.Value = new DateTime(2024, 3, 5).DayStamp();
        f.Unlock();
        f.ShowHome();

        var march = f.Calendar.TryGetMonthState(March10)!;
        Assert.Equal(rewardDays, string.Join(",", march.Days.Where(d => d.ForReward).Select(d => d.DayOfMonth)));
        // The modes combine as bits: 1 covers days before the unlock, 2 those from it on, and 3
        // both. February lies wholly before the unlock, so its 29 days follow bit 1.
        Assert.Equal(mode is 1 or 3 ? 29 : 0, f.Calendar.GetMonthState(1).Days.Count(d => d.ForReward));
    }

    [Fact]
    public void After_the_scene_ends_the_triggers_are_gone()
    {
        using var f = new DailyFixture(March10);
        var calendar = f.Calendar;
        // With the triggers still attached, the two calls below would report and raise the badge.
        calendar.DeInit();

        f.Unlock();
        f.ShowHome();

        Assert.Empty(f.Reports);
        Assert.False(Data.UiState.DcBadgeActive.Value);
    }

    [Fact]
    public void The_default_selection_is_today_the_played_day_or_the_last_selectable_month_end()
    {
        using var f = new DailyFixture(March10);
        Assert.Equal(March10.Date, f.Calendar.GetDefaultSelectedDate());

        Data.Battle.Hidden.CurrentLevel.SetDailyChallenge(new DateTime(2024, 1, 20), 2);
        Assert.Equal(new DateTime(2024, 1, 20), f.Calendar.GetDefaultSelectedDate());

        // 2 April is in the calendar but still in the future, so it gives way to 31 March, the end
        // of today's month.
        Data.Battle.Hidden.CurrentLevel.SetDailyChallenge(new DateTime(2024, 4, 2), 1);
        Assert.Equal(new DateTime(2024, 3, 31), f.Calendar.GetDefaultSelectedDate());

        Data.Battle.BattleType = BattleType.Star;
        // 1 June 2023 lies before the first month, January 2024, so today itself has no day to
        // select and the same month end is returned.
        f.Calendar.DebugOverrideToday(new DateTime(2023, 6, 1));
        Assert.Equal(new DateTime(2024, 3, 31), f.Calendar.GetDefaultSelectedDate());
    }

    [Fact]
    public void The_debug_date_stands_in_for_today_until_cleared()
    {
        using var f = new DailyFixture(March10);

        f.Calendar.DebugOverrideToday(new DateTime(2024, 3, 20, 22, 0, 0));

        Assert.Equal(new DateTime(2024, 3, 20), f.Calendar.Today);
        Assert.Equal(DailyChallengeDayState.InProgress, f.Calendar.TryGetDayState(new DateTime(2024, 3, 20))!.State);
        // Days between the real and the debug date now count as past, so 15 March turns from
        // Future to Open.
        Assert.Equal(DailyChallengeDayState.Open, f.Calendar.TryGetDayState(new DateTime(2024, 3, 15))!.State);

        f.Calendar.DebugOverrideToday(null);

        Assert.Equal(March10.Date, f.Calendar.Today);
        Assert.Equal(DailyChallengeDayState.Future, f.Calendar.TryGetDayState(new DateTime(2024, 3, 15))!.State);
        // Clearing the date does not undo progress begun under it: 20 March stays InProgress
        // although it lies ahead of today again.
        Assert.Equal(DailyChallengeDayState.InProgress, f.Calendar.TryGetDayState(new DateTime(2024, 3, 20))!.State);
    }

    [Fact]
    public void Unreadable_stored_state_starts_a_fresh_calendar_with_an_error()
    {
        using var log = new LogCapture();
        using var f = new DailyFixture(March10);
        // The first text is cut off and is not JSON; the second is valid JSON whose entry lacks l
        // and id. Both are set before Restart, which has to read them anew.
        f.Stored.State.Value = "{\"2403\":12";
        f.Stored.AssignedPoolLevels.Value = "[{\"d\":\"240301\"}]";

        var calendar = f.Restart();

        Assert.Contains("Error reading daily challenges state: cannot parse state {\"2403\":12", log.At(LogLevel.Error));
        Assert.Contains("Error reading day0 assignments state: cannot parse state [{\"d\":\"240301\"}]", log.At(LogLevel.Error));
        Assert.Equal(DailyChallengeDayState.InProgress, calendar.TryGetDayState(March10)!.State);
        // Index 2 is March. Its one filled day is today, so nothing of the unreadable state came
        // through.
        Assert.Equal(1, f.Calendar.GetMonthState(2).Days.Count(d => !d.IsEmpty));
        // The unreadable text has been overwritten: the value under 2403 is now a string, not the
        // number 12.
        Assert.StartsWith("{\"2403\":\"", f.Stored.State.Value, StringComparison.Ordinal);
    }
}
