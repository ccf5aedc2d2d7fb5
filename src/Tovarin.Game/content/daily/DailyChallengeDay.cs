namespace Tovarin.Scripts.Content.Daily;

/// <summary>One day of the calendar.</summary>
public sealed class DailyChallengeDay
{
    public DailyChallengeDay(int dayOfMonth)
    {
        DayOfMonth = dayOfMonth;
    }

    /// <summary>1 for the first day of the month.</summary>
    public int DayOfMonth { get; }

    public DailyChallengeDayState State { get; set; } = DailyChallengeDayState.Future;

    /// <summary>An open past day that needs a rewarded advertisement before it starts.</summary>
    public bool ForReward { get; set; }

    /// <summary>
    /// While in progress, the level number to play (1 to 3; 0 for today's day not begun yet);
    /// 4 after the third win.
    /// </summary>
    public int CurrentLevel { get; set; }

    /// <summary>A level of the day was won; the calendar animates the day once and clears this.</summary>
    public bool Updated { get; set; }

    /// <summary>Nothing begun.</summary>
    public bool IsEmpty => State is DailyChallengeDayState.Future or DailyChallengeDayState.Open;

    public bool IsSelectable => State is DailyChallengeDayState.Open or DailyChallengeDayState.InProgress;
}
