/*
 * Turns the state of the running battle, the player and the content services into payload entries
 * and short texts for the events. Each helper that takes a payload appends one group of keys, and
 * callers combine the groups they need. The state is read live, so the moment of the call decides
 * what is reported. Daily and Events give null when their service is not registered, and the
 * helpers then fall back to zeros, empty maps or no entries. AddLevelResultData and ItemsNotFound
 * share one static text buffer, so their use of it must not overlap.
 */
using System.Globalization;
using Tovarin.Scripts.Content.Daily;
using Tovarin.Scripts.Content.Events;
using Tovarin.Scripts.Content.Stars;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Storage;
using Tovarin.Scripts.Core.Storage.BattleData;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Scripts.Core.Sdk;

public sealed partial class AnalyticsService
{
    private static HiddenBattle Hidden => Data.Battle.Hidden;

    /// <summary>
    /// Looked up anew on each use, so a service registered or removed later is noticed.
    /// </summary>
    private static DailyChallengesService? Daily => Service.Has<DailyChallengesService>() ? Service.DailyChallenges : null;

    private static EventModeService? Events => Service.Has<EventModeService>() ? Service.Get<EventModeService>() : null;

    /// <summary>Appends the identity of the running level; the crash-report logger uses it too.</summary>
    public void AddLevelStartData(AnalyticsPayload extra)
    {
        var hidden = Hidden;
        var current = hidden.CurrentLevel;
        var battleType = Data.Battle.BattleType;
        extra.Add("type", LevelType());
        extra.Add("language", OrvakWrapper.GetCurrentLanguage().ToString());
        // True with more than one target step; one step or a missing array gives false.
        extra.Add("consecutive", (hidden.TargetsByStep?.Length ?? 0) > 1);
        extra.Add("is_zoom", hidden.IsSuperZoomLevel ? 1 : 0);
        // Only the keys of the running battle type are added; an unlisted type adds none here and
        // the rest of the payload is still filled.
        switch (battleType)
        {
            case BattleType.Star:
                extra.Add("true_lvl", current.StarLevelNo);
                break;
            case BattleType.BonusLevel:
                extra.Add("bonus_quest", Data.Bonus.LevelIndex.Value);
                break;
            case BattleType.DailyChallenge:
                extra.Add("daily_quest", DayText(current.DailyChallengeDate));
                extra.Add("daily_quest_level", current.DailyChallengeLevel);
                extra.Add("daily_level_id", BaseSequenceIndex(hidden.LevelName));
                break;
            case BattleType.EventMode:
                extra.Add("event_level_difficulty", current.EventLevelDifficulty.ToString());
                extra.Add("event_level_num", Events?.StageState?.CompleteLevels ?? 0);
                extra.Add("event_level_id", BaseSequenceIndex(hidden.LevelName));
                AddEventData(extra);
                break;
        }

        extra.Add("daily_type", LoseConditionText(hidden.LoseCondition));
        if (hidden.LoseCondition == HiddenBattle.LoseConditionMode.Timer)
        {
            extra.Add("timer", hidden.TimerSecondsLeft.Value);
        }
        else if (hidden.LoseCondition == HiddenBattle.LoseConditionMode.Health)
        {
            extra.Add("quantity_hearts", hidden.MaxHealth);
        }
    }

    private static void AddDifficultyData(AnalyticsPayload payload)
    {
        var player = Data.Player;
        payload.Add("vr", player.VictoryRating.Value);
        payload.Add("sequence_difficulty", player.PreviousSequenceDifficulty.Value);
        payload.Add("prev_difficulty", player.PreviousSequenceDifficulty.Value);
        payload.Add("level_difficulty", Hidden.CurrentLevelDifficulty);
        payload.Add("chosen_quest", Hidden.QuestData?.Name ?? string.Empty);
    }

    private static void AddDailyChallengesData(AnalyticsPayload payload)
    {
        var daily = Daily;
        // Month progress is sent only during a daily challenge, because its date selects the
        // month. A month with no state is reported as 0 and 0.
        if (Data.Battle.BattleType == BattleType.DailyChallenge)
        {
            var month = daily?.TryGetMonthState(Hidden.CurrentLevel.DailyChallengeDate);
            payload.Add("completed_days_month", month?.ProgressCurrent ?? 0);
            payload.Add("challenge", month?.ProgressMax ?? 0);
        }

        payload.Add("completed_days_total", daily?.TotalProgress ?? 0);
        payload.Add("trophies_received", daily?.TotalTrophiesWon ?? 0);

        var trophies = new OrderedDictionary<string, string>(StringComparer.Ordinal);
        int count = daily?.GetMonthStatesCount() ?? 0;
        for (int i = 0; i < count; i++)
        {
            // The service is not null here: without it count is 0 and the loop does not run.
            var month = daily!.GetMonthState(i);
            // One entry per month, such as 12/31; if two states fall in the same month, the later
            // one replaces the earlier.
            trophies[MonthText(month.StartDate)] = Progress(month.ProgressCurrent, month.ProgressMax);
        }

        payload.Add("trophies_info", trophies);
        payload.Add("event_trophies_info", EventTrophiesInfo());
    }

    private static OrderedDictionary<string, string> EventTrophiesInfo()
    {
        var info = new OrderedDictionary<string, string>(StringComparer.Ordinal);
        var events = Events;
        if (events == null)
        {
            return info;
        }

        foreach (var completed in events.EventsHistoryWrapper.CompletedEvents)
        {
            // An event that GetEvent does not find gets 0 as its total, so three completed stages
            // read 3/0.
            int stages = events.GetEvent(completed.EventId)?.Stages.Length ?? 0;
            info[completed.EventId] = Progress(completed.StagesCount, stages);
        }

        return info;
    }

    private static void AddLevelResultData(AnalyticsPayload payload)
    {
        var hidden = Hidden;
        payload.Add("hints_used", hidden.Hints.HintsUsed.Values.Sum());
        AddProjectorData(payload);

        int total = 0;
        // The shared buffer is in use from here until its ToString below. ItemsNotFound clears the
        // same buffer, so it has to be called after that.
        var items = StringBuilder.Clear();
        foreach (var target in Targets())
        {
            // Counts targets, not copies: a key wanted twice and a cup wanted once give 2, and the
            // text key,2;cup,1;
            total++;
            items.Append(target.Name).Append(',').Append(target.MaxCount.ToString(CultureInfo.InvariantCulture)).Append(';');
        }

        payload.Add("items_total", total);
        payload.Add("items", items.ToString());
        payload.Add("zoom_type", hidden.UsedZoomType.ToString());
        payload.Add("miss_click", hidden.MissClicksCount);
        payload.Add("found_items", FoundCount());
        payload.Add("items_not_found", ItemsNotFound());
        if (hidden.LoseCondition == HiddenBattle.LoseConditionMode.Timer)
        {
            // With 120 seconds at the start and 45 left, 75 is sent.
            payload.Add("used_time", hidden.TimerSecondsStart - hidden.TimerSecondsLeft.Value);
        }
        else if (hidden.LoseCondition == HiddenBattle.LoseConditionMode.Health)
        {
            payload.Add("used_hearts", hidden.MaxHealth - hidden.Health.Value);
        }
    }

    private static void AddProjectorData(AnalyticsPayload payload)
    {
        var hints = Hidden.Hints;
        // A missing projector entry counts as 0.
        payload.Add("projector_hint_used", hints.HintsUsed.GetValueOrDefault(HintType.Projector));
        payload.Add("projector_hint_left", hints.ProjectorsCount.Value);
        payload.Add("hints_left_common", hints.ProjectorsCount.Value);
    }

    /// <summary>
    /// Takes the hearts from the remote configuration and reads nothing from the running battle, so
    /// the popup events do not depend on one.
    /// </summary>
    private static void AddBonusLevelData(AnalyticsPayload payload)
    {
        payload.Add("quantity_hearts", Data.RemoteConfig.level_health_max);
        payload.Add("language", OrvakWrapper.GetCurrentLanguage().ToString());
        payload.Add("bonus_quest", Data.Bonus.LevelIndex.Value);
        payload.Add("vr", Data.Player.VictoryRating.Value);
        payload.Add("sequence_difficulty", Data.Player.PreviousSequenceDifficulty.Value);
    }

    private static void AddEventData(AnalyticsPayload payload)
    {
        var eventMode = Data.EventMode;
        var current = Events?.CurrentEvent;
        int stageIndex = eventMode.CurrentEventStage.Value;
        // The stage index must point into the stages of the current event; otherwise no key is
        // added, not even the event id.
        if (current == null || stageIndex < 0 || stageIndex >= current.Stages.Length)
        {
            return;
        }

        var stage = current.Stages[stageIndex];
        payload.Add("event_num", eventMode.EventIndex.Value);
        payload.Add("event_id", eventMode.CurrentEvent.Value);
        payload.Add("screen_num", stageIndex + 1);
        payload.Add("grid", stage.GridSize);
        payload.Add("difficulty", stage.LevelCounts);
        payload.Add("event_time", Events!.EventTotalTime);
        // A negative difference is sent as 0.
        payload.Add("time_remaining", Math.Max(0, DateTimeExtension.SecondsFromNow(eventMode.EventEndSecondsOffset.Value)));
        payload.Add("event_start_lvl", Data.RemoteConfig.event_start_level);
        // Only the first reward is reported, and a stage without rewards leaves both keys out.
        if (stage.Rewards.Length > 0)
        {
            payload.Add("reward_curr", stage.Rewards[0].Type);
            payload.Add("reward_amount", stage.Rewards[0].Amount);
        }
    }

    /// <summary>
    /// Walks the targets of all steps in step order and lazily, so each enumeration reads the
    /// current counts; a missing array gives no targets.
    /// </summary>
    private static IEnumerable<Target> Targets()
    {
        foreach (var step in Hidden.TargetsByStep ?? [])
        {
            foreach (var target in step)
            {
                yield return target;
            }
        }
    }

    /// <summary>
    /// Adds up found copies, not finished targets: 2 of 3 and 1 of 1 give 3.
    /// </summary>
    private static int FoundCount() => Targets().Sum(t => t.Count);

    private static int ItemCount() => Hidden.Items?.Count ?? 0;

    private static string ItemsNotFound()
    {
        var text = StringBuilder.Clear();
        foreach (var target in Targets())
        {
            // Writes the name once per missing copy, each with a comma: a key found once out of 3
            // gives key,key, and a finished target gives nothing.
            for (int i = target.Count; i < target.MaxCount; i++)
            {
                text.Append(target.Name).Append(',');
            }
        }

        return text.ToString();
    }

    /// <summary>
    /// Gives -1 when no sequence service is registered.
    /// </summary>
    private static int BaseSequenceIndex(string levelName) =>
        Service.Has<Content.Stars.ILevelsSequenceService>() ? Service.LevelsSequence.GetLevelIndexInBaseStarSequence(levelName) : -1;

    private static string Progress(int current, int max) =>
        string.Format(CultureInfo.InvariantCulture, "{0}/{1}", current, max);

    private static string LevelType() => Data.Battle.BattleType switch
    {
        BattleType.Star => "usual",
        BattleType.DailyChallenge => Daily?.IsCurrentLevelFromDay0() == true ? "dailly_tutorial" : "daily",
        BattleType.BonusLevel => "bonus",
        BattleType.EventMode => "event",
        _ => string.Empty,
    };

    /// <summary>
    /// Splits daily challenges by lose condition, where LevelType tells day 0 from the rest.
    /// Callers send this under level and LevelType goes under type, so one payload can hold both.
    /// </summary>
    private static string LegacyLevelType() => Data.Battle.BattleType switch
    {
        BattleType.Star => "usual",
        BattleType.DailyChallenge => Hidden.LoseCondition switch
        {
            HiddenBattle.LoseConditionMode.Health => "daily_hearts",
            HiddenBattle.LoseConditionMode.Timer => "daily_timer",
            _ => string.Empty,
        },
        BattleType.BonusLevel => "bonus",
        BattleType.EventMode => "event",
        _ => string.Empty,
    };

    private static string LoseConditionText(HiddenBattle.LoseConditionMode mode) => mode switch
    {
        HiddenBattle.LoseConditionMode.Simple => "simple",
        HiddenBattle.LoseConditionMode.Health => "health",
        HiddenBattle.LoseConditionMode.Timer => "timer",
        _ => string.Empty,
    };
}
