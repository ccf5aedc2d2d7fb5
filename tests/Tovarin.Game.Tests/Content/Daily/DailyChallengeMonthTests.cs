/*
 * Checks one month of the daily calendar without any service around it. A DailyChallengeMonth
 * creates its day records as Future, UpdateDefaultDayStates then opens those up to a given today
 * and sets their reward flags, and GetNextSelectableDay picks from what is open or in progress.
 * Tests that need begun or completed days set the states on the records directly, because the
 * update derives only the default states from the date.
 */
using Tovarin.Scripts.Content.Daily;

namespace Tovarin.Game.Tests.Content.Daily;

public sealed class DailyChallengeMonthTests
{
    /// <summary>
    /// The last column counts the cells before the 1st in a week that starts on Sunday: 1 February
    /// 2024 is a Thursday, which gives 4. The years 2100 and 2000 cover the century rule for leap
    /// years.
    /// </summary>
    [Theory]
    [InlineData(2024, 2, 29, 4)]
    [InlineData(2023, 2, 28, 3)]
    [InlineData(2100, 2, 28, 1)]
    [InlineData(2000, 2, 29, 2)]
    [InlineData(2023, 12, 31, 5)]
    [InlineData(2026, 4, 30, 3)]
    public void A_month_has_a_record_per_day_and_its_first_weekday(int year, int month, int days, int emptyDays)
    {
        // The 15th is passed on purpose, since the month must move its start to the 1st by itself.
        var m = new DailyChallengeMonth(7, new DateTime(year, month, 15));

        Assert.Equal(new DateTime(year, month, 1), m.StartDate);
        Assert.Equal(7, m.Index);
        Assert.Equal(days, m.ProgressMax);
        Assert.Equal(emptyDays, m.EmptyDaysAtStart);
        Assert.Equal(Enumerable.Range(1, days), m.Days.Select(d => d.DayOfMonth));
        Assert.All(m.Days, d => Assert.Equal(DailyChallengeDayState.Future, d.State));
        Assert.Equal(new DateTime(year, month, days), m.DateFromDay(m.Days[^1]));
        // GetDay counts from 1 while Days counts from 0, and a number outside the month gives null
        // instead of throwing.
        Assert.Null(m.GetDay(0));
        Assert.Null(m.GetDay(days + 1));
        Assert.Same(m.Days[days - 1], m.GetDay(days));
        Assert.True(m.HasDate(new DateTime(year, month, days, 23, 59, 0)));
        Assert.False(m.HasDate(new DateTime(year, month, 1).AddDays(-1)));
        // The same month one year later must not match, so the year is compared as well.
        Assert.False(m.HasDate(new DateTime(year + 1, month, 1)));
    }

    // 10 March, unlocked on 5 March: days 1-4 are before the unlock, 5-9 on or after it.
    [Theory]
    [InlineData(false, false, "")]
    [InlineData(true, false, "1,2,3,4")]
    [InlineData(false, true, "5,6,7,8,9")]
    [InlineData(true, true, "1,2,3,4,5,6,7,8,9")]
    public void Past_days_open_and_those_the_missed_day_rule_names_need_a_reward(bool before, bool after, string rewardDays)
    {
        var m = new DailyChallengeMonth(0, new DateTime(2023, 3, 1));

        // The time of 18:30 must not matter. Today, the 10th, opens with the days before it but
        // needs no reward in any row, and the unlock day itself falls on the after side of the
        // rule.
        m.UpdateDefaultDayStates(new DateTime(2023, 3, 10, 18, 30, 0), new OpenForRewardState(new DateTime(2023, 3, 5), before, after));

        Assert.All(m.Days.Take(10), d => Assert.Equal(DailyChallengeDayState.Open, d.State));
        Assert.All(m.Days.Skip(10), d => Assert.Equal(DailyChallengeDayState.Future, d.State));
        Assert.Equal(rewardDays, string.Join(",", m.Days.Where(d => d.ForReward).Select(d => d.DayOfMonth)));
        Assert.False(m.GetDay(10)!.ForReward);
        Assert.True(m.HasSelectableDay());
        Assert.False(m.IsFuture);
        // Opened days do not make a month non-empty; that takes a day that was begun or completed.
        Assert.True(m.IsEmpty);
    }

    [Theory]
    [InlineData(2024, 2, "2024-02-29", 29, 0)]
    [InlineData(2024, 2, "2024-03-01", 29, 0)]
    [InlineData(2024, 3, "2024-02-29", 0, 31)]
    [InlineData(2024, 3, "2024-03-01", 1, 30)]
    [InlineData(2023, 12, "2024-01-01", 31, 0)]
    [InlineData(2024, 1, "2023-12-31", 0, 31)]
    public void Days_open_up_to_today_across_month_and_year_ends(int year, int month, string today, int open, int future)
    {
        var m = new DailyChallengeMonth(0, new DateTime(year, month, 1));

        m.UpdateDefaultDayStates(DateTime.Parse(today, System.Globalization.CultureInfo.InvariantCulture), default);

        Assert.Equal(open, m.Days.Count(d => d.State == DailyChallengeDayState.Open));
        Assert.Equal(future, m.Days.Count(d => d.State == DailyChallengeDayState.Future));
        // IsFuture holds only while no day has opened, so 1 March, with 1 day open and 30 to come,
        // already ends it.
        Assert.Equal(future == m.ProgressMax, m.IsFuture);
    }

    [Fact]
    public void Begun_and_completed_days_keep_their_state_and_reward_flag()
    {
        var m = new DailyChallengeMonth(0, new DateTime(2023, 3, 1));
        var begun = m.GetDay(2)!;
        begun.State = DailyChallengeDayState.InProgress;
        begun.CurrentLevel = 2;
        begun.ForReward = true;
        var done = m.GetDay(20)!;
        done.State = DailyChallengeDayState.Complete;
        var open = m.GetDay(3)!;
        open.State = DailyChallengeDayState.Open;
        open.ForReward = true;

        // Day 20 lies after today and still stays Complete. Day 3 is merely Open, so its reward
        // flag is worked out again and cleared, while day 2 keeps its flag because it was begun.
        m.UpdateDefaultDayStates(new DateTime(2023, 3, 10), new OpenForRewardState(new DateTime(2023, 3, 1), false, false));

        Assert.Equal((DailyChallengeDayState.InProgress, 2, true), (begun.State, begun.CurrentLevel, begun.ForReward));
        Assert.Equal(DailyChallengeDayState.Complete, done.State);
        Assert.False(open.ForReward);
        Assert.Equal(1, m.ProgressCurrent);
        Assert.False(m.IsEmpty);
    }

    // Days 1-12 complete, 13 in progress, 14 onwards in the future; then day 13 completed as well.
    [Theory]
    [InlineData(0, false, 13)]
    [InlineData(20, false, 13)]
    [InlineData(13, false, 13)]
    [InlineData(5, false, 13)]
    [InlineData(99, false, 13)]
    [InlineData(-1, false, 13)]
    [InlineData(0, true, 0)]
    [InlineData(5, true, 0)]
    public void The_next_selectable_day_looks_forward_then_back(int lastDay, bool thirteenthDone, int expected)
    {
        var m = new DailyChallengeMonth(0, new DateTime(2023, 3, 1));
        foreach (var day in m.Days.Take(12))
        {
            day.State = DailyChallengeDayState.Complete;
        }

        m.GetDay(13)!.State = thirteenthDone ? DailyChallengeDayState.Complete : DailyChallengeDayState.InProgress;

        // From day 20 nothing selectable follows, so the search falls back to 13. Last days
        // outside the month, 99 and -1, are accepted, and a result of 0 means that no day can be
        // selected.
        Assert.Equal(expected, m.GetNextSelectableDay(lastDay));
        Assert.Equal(!thirteenthDone, m.HasSelectableDay());
    }

    /// <summary>
    /// Days 17 and 31 are the selectable ones. After day 1 the nearest later day wins, which is 17,
    /// but a last day of 0 gives the latest one, 31. Day 31 has nothing after it and is returned
    /// itself.
    /// </summary>
    [Theory]
    [InlineData(1, 17)]
    [InlineData(18, 31)]
    [InlineData(0, 31)]
    [InlineData(31, 31)]
    public void The_next_selectable_day_prefers_later_days(int lastDay, int expected)
    {
        var m = new DailyChallengeMonth(0, new DateTime(2023, 3, 1));
        m.GetDay(1)!.State = DailyChallengeDayState.Complete;
        m.GetDay(17)!.State = DailyChallengeDayState.Open;
        m.GetDay(31)!.State = DailyChallengeDayState.InProgress;

        Assert.Equal(expected, m.GetNextSelectableDay(lastDay));
    }
}
