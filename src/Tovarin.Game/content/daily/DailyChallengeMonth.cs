namespace Tovarin.Scripts.Content.Daily;

/// <summary>One calendar month with a record per day.</summary>
public sealed class DailyChallengeMonth
{
    private readonly DailyChallengeDay[] _days;

    public DailyChallengeMonth(int index, DateTime startDate)
    {
        Index = index;
        StartDate = new DateTime(startDate.Year, startDate.Month, 1);
        EmptyDaysAtStart = (int)StartDate.DayOfWeek;
        _days = new DailyChallengeDay[DateTime.DaysInMonth(StartDate.Year, StartDate.Month)];
        for (int i = 0; i < _days.Length; i++)
        {
            _days[i] = new DailyChallengeDay(i + 1);
        }
    }

    /// <summary>Position in the calendar, 0 for the first month.</summary>
    public int Index { get; }

    /// <summary>The first day of the month.</summary>
    public DateTime StartDate { get; }

    /// <summary>Weekday of day 1, Sunday 0: the empty cells before it in a week row starting on Sunday.</summary>
    public int EmptyDaysAtStart { get; }

    public IReadOnlyList<DailyChallengeDay> Days => _days;

    public bool IsEmpty => _days.All(d => d.IsEmpty);

    public bool IsFuture => _days.All(d => d.State == DailyChallengeDayState.Future);

    public int ProgressCurrent => _days.Count(d => d.State == DailyChallengeDayState.Complete);

    public int ProgressMax => _days.Length;

    /// <summary>Every day is complete: the month's trophy is won.</summary>
    public bool IsTrophyWon => ProgressCurrent == ProgressMax;

    public DailyChallengeDay? GetDay(int dayOfMonth) =>
        dayOfMonth >= 1 && dayOfMonth <= _days.Length ? _days[dayOfMonth - 1] : null;

    public bool HasDate(DateTime date) => date.Year == StartDate.Year && date.Month == StartDate.Month;

    public DateTime DateFromDay(DailyChallengeDay day) => StartDate.AddDays(day.DayOfMonth - 1);

    public bool HasSelectableDay() => _days.Any(d => d.IsSelectable);

    /// <summary>
    /// <paramref name="lastDay"/> when selectable, else the first selectable day after it, else the
    /// nearest before it, else 0. A <paramref name="lastDay"/> of 0 stands for one past the last day.
    /// </summary>
    public int GetNextSelectableDay(int lastDay)
    {
        if (GetDay(lastDay)?.IsSelectable == true)
        {
            return lastDay;
        }

        int from = lastDay == 0 ? _days.Length + 1 : lastDay;
        for (int d = Math.Max(from + 1, 1); d <= _days.Length; d++)
        {
            if (_days[d - 1].IsSelectable)
            {
                return d;
            }
        }

        for (int d = Math.Min(from - 1, _days.Length); d >= 1; d--)
        {
            if (_days[d - 1].IsSelectable)
            {
                return d;
            }
        }

        return 0;
    }

    /// <summary>Recomputes the days not begun from the date; begun and completed days are left alone.</summary>
    public void UpdateDefaultDayStates(DateTime today, OpenForRewardState state)
    {
        today = today.Date;
        foreach (var day in _days)
        {
            if (!day.IsEmpty)
            {
                continue;
            }

            var date = DateFromDay(day);
            if (date > today)
            {
                day.State = DailyChallengeDayState.Future;
                continue;
            }

            day.State = DailyChallengeDayState.Open;
            day.ForReward = date != today
                && ((state.RewardBeforeUnlock && date < state.UnlockDate.Date)
                    || (state.RewardAfterUnlock && date >= state.UnlockDate.Date));
        }
    }
}
