namespace Tovarin.Scripts.Content.Daily;

public enum DailyChallengeDayState
{
    /// <summary>The day's date is after today.</summary>
    Future = 0,

    /// <summary>Playable, not begun.</summary>
    Open = 1,

    /// <summary>Begun; today's day also sits here with level number 0 before it is begun.</summary>
    InProgress = 2,

    /// <summary>All three levels won.</summary>
    Complete = 3,
}
