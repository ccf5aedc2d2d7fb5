/*
 * Builds the calendar's months and level sources from the configuration and remote values, then
 * lays the stored progress over them. The constructor runs InitLevels, InitState and LoadState in
 * that order: the first sets the last day that bounds the months, the second creates the months
 * that the third fills. CheckLevelsInData runs last, only with the level pools off, and logs the
 * levels missing from the index.
 */
using Tovarin.Engine.Core;
using Tovarin.Scripts.Content.Catalogues;
using Tovarin.Scripts.Core.Storage;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Scripts.Content.Daily;

// Building the calendar from the configuration and the remote values, and restoring its state.
public sealed partial class DailyChallengesService
{
    /// <summary>The readable parts of "dc_override_level": "yyMMdd,level1,level2,level3" separated by ";".</summary>
    internal static List<DailyChallengeData> LoadOverrideDailyChallenges(string? text)
    {
        var result = new List<DailyChallengeData>();
        foreach (var raw in (text ?? string.Empty).Split(';'))
        {
            string part = raw.Trim();
            if (part.Length == 0)
            {
                continue;
            }

            if (DailyChallengeData.TryLoadFromString(part, out var data))
            {
                result.Add(data);
            }
            else
            {
                Log.Warning("Cannot level from dc_override_level: " + part);
            }
        }

        return result;
    }

    private void InitLevels()
    {
        var remote = Remote;
        foreach (var record in LoadOverrideDailyChallenges(remote.dc_override_level))
        {
            // When a date is listed twice, the later record wins.
            _overrideLevels[record.Date] = record;
        }

        if (!DateTimeExtension.TryParseMonth(remote.dc_override_last_month, out var lastMonth))
        {
            // Without a readable month the calendar runs to the end of next month: on 15 January
            // 2024 this gives 1 February, and the last day becomes 29 February.
            lastMonth = new DateTime(_today.Year, _today.Month, 1).AddMonths(1);
        }

        _lastChallengeDay = lastMonth.AddMonths(1).AddDays(-1);
        _day0Levels = (remote.dc_day0_line ?? string.Empty).ToStringArray(',');
    }

    /// <summary>
    /// Months must follow one another without gaps, because TryGetMonthState finds a month by its
    /// distance from the first one.
    /// </summary>
    private void InitState()
    {
        var end = _lastChallengeDay.AddDays(1);
        int index = 0;
        for (var month = _config.FirstValidMonth; month < end; month = month.AddMonths(1))
        {
            _monthStates.Add(new DailyChallengeMonth(index++, month));
        }
    }

    private void LoadState()
    {
        var dc = Data.DailyChallenges;
        DailyChallengeStateSerializer.LoadState(dc.State.Value, _monthStates);
        var remote = Remote;
        if (remote.dc_day0_mode != 0)
        {
            DailyChallengeStateSerializer.LoadAssignedLevels(dc.AssignedDay0Levels.Value, _assignedDay0Levels);
            // A negative count means none has been settled yet; the estimate reads the day states,
            // so they have to be restored first.
            if (dc.StartedLevelsCount.Value < 0)
            {
                dc.StartedLevelsCount.Value = EstimateStartedLevelsCount();
            }
        }

        if (remote.dc_enable_levels_pool != 0)
        {
            DailyChallengeStateSerializer.LoadAssignedLevels(dc.AssignedPoolLevels.Value, _assignedPoolLevels);
        }
    }

    // A player who had begun challenges before the day-0 line existed gets none of it.
    private int EstimateStartedLevelsCount()
    {
        // In progress at level 0 does not count as begun: UpdateDefaultDayStates puts today there
        // before the player starts it.
        bool begun = _monthStates.SelectMany(m => m.Days).Any(d =>
            d.State == DailyChallengeDayState.Complete
            || (d.State == DailyChallengeDayState.InProgress && d.CurrentLevel > 0));
        // A count equal to the line's length makes AssignDay0LevelIfNeeded hand out nothing new.
        return begun ? _day0Levels.Length : 0;
    }

    private void CheckLevelsInData()
    {
        var levels = Data.Configs.Levels;
        if (levels == null)
        {
            return;
        }

        foreach (var month in _monthStates)
        {
            foreach (var day in month.Days)
            {
                var date = month.DateFromDay(day);
                for (int n = 1; n <= DailyChallengesConfig.LevelsPerChallenge; n++)
                {
                    // Goes through the same lookup as play, so day-0 assignments and remote lists
                    // are checked before date names.
                    string id = GetLevelId(date, n);
                    if (!levels.HasLevel(id))
                    {
                        Log.Error("Cannot found daily level " + id + " for " + date.DateToString() + " in level config");
                    }
                }
            }
        }
    }
}
