using Tovarin.Scripts.Core.Sdk;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Scripts.Diagnostics.Crash;

/// <summary>The custom keys that say where the player was when an exception happened. Reads game state: main thread only.</summary>
public static class ExceptionParameters
{
    /// <summary>
    /// What the keys are read from, cheap to take every frame. Whatever else the level-start data
    /// holds is fixed while one battle runs, and every battle start or end flips the active flag.
    /// </summary>
    public static Inputs CurrentInputs()
    {
        if (!Data.Exists)
        {
            return default;
        }

        var hidden = Data.Battle.Hidden;
        bool inBattle = Data.Battle.IsActive.Value;
        return new Inputs(
            true,
            inBattle,
            inBattle ? hidden.LevelName : null,
            inBattle ? hidden.QuestData : null,
            inBattle ? hidden.TimerSecondsLeft.Value : 0,
            // The logger starts before the SDK door is opened; it must never throw for that.
            OrvakWrapper.Initialized ? OrvakWrapper.GetCurrentLanguage() : default,
            Data.Player.CurrentLevel.Value,
            Data.Bonus.LevelIndex.Value,
            Data.DailyChallenges.StartedLevelsCount.Value);
    }

    public static IReadOnlyList<KeyValuePair<string, object>> Read()
    {
        var parameters = new List<KeyValuePair<string, object>>();
        if (!Data.Exists)
        {
            return parameters;
        }

        if (Data.Battle.IsActive.Value)
        {
            var hidden = Data.Battle.Hidden;
            parameters.Add(new("level_tag", hidden.LevelName));
            parameters.Add(new("chosen_quest", hidden.QuestData?.Name ?? string.Empty));
            if (Service.IsActive() && Service.Has<AnalyticsService>())
            {
                var start = new AnalyticsPayload();
                Service.Get<AnalyticsService>().AddLevelStartData(start);
                foreach (string key in start.Keys)
                {
                    parameters.Add(new(key, start[key]));
                }
            }
        }
        else
        {
            parameters.Add(new("line_level", Data.Player.CurrentLevel.Value));
            parameters.Add(new("bonus_level", Data.Bonus.LevelIndex.Value));
            parameters.Add(new("daily_level_index", Data.DailyChallenges.StartedLevelsCount.Value));
        }

        return parameters;
    }

    public readonly record struct Inputs(
        bool DataExists,
        bool InBattle,
        string? LevelName,
        Content.Save.QuestData? Quest,
        int TimerSecondsLeft,
        Core.Localization.AppLanguage Language,
        int LineLevel,
        int BonusLevel,
        int DailyLevelIndex);
}
