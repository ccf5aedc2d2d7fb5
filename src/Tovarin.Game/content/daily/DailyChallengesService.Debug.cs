using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Scripts.Content.Daily;

// The debug menu's and the autoplay bot's shortcuts.
public sealed partial class DailyChallengesService
{
    /// <summary>Lets a date stand in for today; null restores the real date.</summary>
    public void DebugOverrideToday(DateTime? date)
    {
        _overrideToday = date?.Date;
        UpdateDefaultDayStates();
    }

    /// <summary>Completes a day (reporting it, and the month's trophy when that was the last day) or reopens it.</summary>
    public void DebugCompleteDay(DateTime date, bool complete)
    {
        date = date.Date;
        var month = TryGetMonthState(date);
        var day = month?.GetDay(date.Day);
        if (month == null || day == null)
        {
            return;
        }

        if (complete)
        {
            day.State = DailyChallengeDayState.Complete;
            Analytics?.DailyChallengeCompleted();
            ReportTrophyIfWon(month);
            day.Updated = true;
        }
        else
        {
            day.State = DailyChallengeDayState.Open;
            day.Updated = false;
            month.UpdateDefaultDayStates(Today, GetForRewardState());
        }

        Data.Battle.Hidden.CurrentLevel.SetDailyChallenge(date, 1);
        SaveState();
    }

    /// <summary>Puts a day in progress at its first level.</summary>
    public void DebugOpenDay(DateTime date)
    {
        var day = TryGetDayState(date.Date);
        if (day == null || day.State == DailyChallengeDayState.InProgress)
        {
            return;
        }

        day.State = DailyChallengeDayState.InProgress;
        day.CurrentLevel = 1;
        SaveState();
    }
}
