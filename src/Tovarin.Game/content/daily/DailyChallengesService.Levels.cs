using Tovarin.Engine.Core;
using Tovarin.Scripts.Content.Catalogues;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Scripts.Content.Daily;

// Which level each day plays, and starting and winning challenge levels.
public sealed partial class DailyChallengesService
{
    private static LevelsPoolService Pool => Service.Get<LevelsPoolService>();

    /// <summary>Level number 1, 2, 3 as easy, normal, hard.</summary>
    public static LevelDifficulty GetLevelDifficulty(DateTime date, int dayStateCurrentLevel) =>
        (LevelDifficulty)Math.Clamp(dayStateCurrentLevel - 1, 0, DailyChallengesConfig.LevelsPerChallenge - 1);

    /// <summary>The day-0 assignment, else the pool assignment, else the day's remote list, else the date name.</summary>
    public string GetLevelId(DateTime date, int currentLevel)
    {
        date = date.Date;
        var assigned = Find(_assignedDay0Levels, date, currentLevel) ?? Find(_assignedPoolLevels, date, currentLevel);
        return assigned != null ? assigned.LevelId : OwnLevelId(date, currentLevel);
    }

    // The day's level from the remote list, else the one named after the date.
    private string OwnLevelId(DateTime date, int currentLevel)
    {
        if (currentLevel >= 1 && currentLevel <= DailyChallengesConfig.LevelsPerChallenge
            && _overrideLevels.TryGetValue(date, out var data))
        {
            return data.Levels[currentLevel - 1];
        }

        return DailyChallengeData.LevelNameForChallenge(date, currentLevel);
    }

    /// <summary>Hands out the level of a challenge level about to be set up and marks it used.</summary>
    public void StartingLevel(DateTime date, int currentLevel)
    {
        date = date.Date;
        string id = AssignDay0LevelIfNeeded(date, currentLevel)
            ?? AssignPoolLevelIfNeeded(date, currentLevel)
            ?? DailyChallengeData.LevelNameForChallenge(date, currentLevel);
        Pool.MarkLevelAsUsed(id);
    }

    /// <summary>Starts or resumes a day that is open or in progress; a first start is reported.</summary>
    public void StartChallengeLevel(DateTime date)
    {
        date = date.Date;
        var day = TryGetDayState(date);
        if (day == null || !day.IsSelectable)
        {
            return;
        }

        bool firstStart = day.State == DailyChallengeDayState.Open || day.CurrentLevel == 0;
        if (firstStart)
        {
            day.State = DailyChallengeDayState.InProgress;
            day.CurrentLevel = 1;
            SaveState();
        }

        Data.Battle.Hidden.CurrentLevel.SetDailyChallenge(date, day.CurrentLevel);
        if (firstStart)
        {
            Analytics?.DailyChallengeStarted();
        }
    }

    /// <summary>Before the next level of a day: the battle plays the day's current level number.</summary>
    public void FillCurrentLevel()
    {
        var current = Data.Battle.Hidden.CurrentLevel;
        var day = TryGetDayState(current.DailyChallengeDate);
        if (day?.State == DailyChallengeDayState.InProgress)
        {
            current.DailyChallengeLevel = day.CurrentLevel;
        }
    }

    /// <summary>Counts a won level of the battle's day; the third win completes the day, the last day of a month its trophy.</summary>
    public void WinChallengeLevel()
    {
        var date = Data.Battle.Hidden.CurrentLevel.DailyChallengeDate.Date;
        var month = TryGetMonthState(date);
        var day = month?.GetDay(date.Day);
        if (month == null || day?.State != DailyChallengeDayState.InProgress)
        {
            return;
        }

        day.Updated = true;
        day.CurrentLevel += 1;
        if (day.CurrentLevel > DailyChallengesConfig.LevelsPerChallenge)
        {
            day.State = DailyChallengeDayState.Complete;
            ReleaseAssignedLevels(date);
            Analytics?.DailyChallengeCompleted();
            ReportTrophyIfWon(month);
        }

        SaveState();
    }

    /// <summary>The level being played is a daily challenge's that came from the day-0 line.</summary>
    public bool IsCurrentLevelFromDay0()
    {
        var current = Data.Battle.Hidden.CurrentLevel;
        return Data.Battle.BattleType == BattleType.DailyChallenge
            && Find(_assignedDay0Levels, current.DailyChallengeDate.Date, current.DailyChallengeLevel) != null;
    }

    /// <summary>The three levels of every begun day, newest day first, at most <paramref name="maxCount"/>.</summary>
    public List<string> GetLastPlayedLevels(int maxCount)
    {
        var result = new List<string>();
        for (int m = _monthStates.Count - 1; m >= 0 && result.Count < maxCount; m--)
        {
            var month = _monthStates[m];
            if (month.IsEmpty)
            {
                continue;
            }

            for (int d = month.Days.Count - 1; d >= 0 && result.Count < maxCount; d--)
            {
                var day = month.Days[d];
                if (day.IsEmpty)
                {
                    continue;
                }

                var date = month.DateFromDay(day);
                for (int n = 1; n <= DailyChallengesConfig.LevelsPerChallenge && result.Count < maxCount; n++)
                {
                    result.Add(GetLevelId(date, n));
                }
            }
        }

        return result;
    }

    private static AssignedLevel? Find(List<AssignedLevel> levels, DateTime date, int levelNo) =>
        levels.Find(a => a.Day == date && a.LevelNo == levelNo);

    private string? AssignDay0LevelIfNeeded(DateTime date, int levelNo)
    {
        if (Remote.dc_day0_mode == 0)
        {
            return null;
        }

        var existing = Find(_assignedDay0Levels, date, levelNo);
        if (existing != null)
        {
            return existing.LevelId;
        }

        var dc = Data.DailyChallenges;
        int count = dc.StartedLevelsCount.Value;
        if (count < 0 || count >= _day0Levels.Length)
        {
            return null;
        }

        string id = _day0Levels[count];
        _assignedDay0Levels.Add(new AssignedLevel(date, levelNo, id));
        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Stared level {0} reassigned to {1}", count, id));
        dc.StartedLevelsCount.Value = count + 1;
        dc.AssignedDay0Levels.Value = DailyChallengeStateSerializer.SaveAssignedLevels(_assignedDay0Levels);
        return id;
    }

    private string? AssignPoolLevelIfNeeded(DateTime date, int levelNo)
    {
        var remote = Remote;
        if (remote.dc_enable_levels_pool == 0)
        {
            // A valid remote value must not leave the calendar unplayable: without the day's own level the pools stand in.
            string own = OwnLevelId(date, levelNo);
            if (Service.Levels.HasLevel(own))
            {
                return null;
            }

            Log.Warning("Daily challenge level " + own + " is not in the level index; a level of the pools is played instead");
        }

        var pool = Pool;
        var existing = Find(_assignedPoolLevels, date, levelNo);
        if (existing != null && !pool.IsLevelExcluded(existing.LevelId))
        {
            return existing.LevelId;
        }

        string id = pool.GetLevel(GetLevelDifficulty(date, levelNo), remote.dc_mode == 2);
        if (string.IsNullOrEmpty(id))
        {
            // An empty pool with no history has no level to give: the date's own level is next.
            return null;
        }

        _assignedPoolLevels.RemoveAll(a => a.Day == date && a.LevelNo == levelNo);
        _assignedPoolLevels.Add(new AssignedLevel(date, levelNo, id));
        Log.Info("Stared level " + id + " from levels pool");
        StorePoolLevels();
        return id;
    }

    // A completed day needs no pool levels any more; with the pools off the list was never read, so leave it stored as it is.
    private void ReleaseAssignedLevels(DateTime date)
    {
        if (_assignedPoolLevels.RemoveAll(a => a.Day == date) > 0)
        {
            StorePoolLevels();
        }
    }

    private void StorePoolLevels() =>
        Data.DailyChallenges.AssignedPoolLevels.Value = DailyChallengeStateSerializer.SaveAssignedLevels(_assignedPoolLevels);

    private void ReportTrophyIfWon(DailyChallengeMonth month)
    {
        if (month.IsTrophyWon)
        {
            Data.UiState.CollectionsBadgeActive.Value = UiStateData.CollectionsBadgeState.Trophies;
            Analytics?.TrophyReceived(month.StartDate);
        }
    }
}
