/*
 * Fills the context with the level id, quest and override quest that LevelSpawnElement reads
 * later, so it must run before that step. The quest names are also mirrored into the debug data,
 * and the first play day is stamped on the way.
 */
using Tovarin.Engine.Hosting;
using Tovarin.Scripts.Content.Catalogues;
using Tovarin.Scripts.Content.Stars;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Flow.Steps;
using Tovarin.Scripts.Gameplay.Services;

namespace Tovarin.Scripts.Flow.LevelSetup;

/// <summary>Chooses the main line's level and quest for the context.</summary>
public sealed class InitLevelElement : InstantElement
{
    protected override void Run(Dictionary<string, object> context)
    {
        var sequence = Service.LevelsSequence;
        string levelId = sequence.GetCurrentLevelId();
        context[GameSequenceTags.SelectedLevel] = levelId;
        Service.Get<LevelsPoolService>().MarkLevelAsUsed(levelId);

        string quest = ChooseQuest();
        // With difficulty_enable at 0 the context gets an empty override; the fallback in
        // ChooseQuest reads the override without this flag.
        string overrideQuest = Data.RemoteConfig.difficulty_enable != 0 ? sequence.GetOverrideQuest() : string.Empty;
        context[GameSequenceTags.SelectedQuest] = quest;
        context[GameSequenceTags.OverrideQuest] = overrideQuest;
        Data.Debug.SelectedQuestName = quest;
        Data.Debug.OverrideQuestName = overrideQuest;
        Data.Battle.Hidden.CurrentLevelDifficulty = quest;
        StampFirstPlay();
    }

    /// <summary>Written once, by whichever start comes first.</summary>
    public static void StampFirstPlay()
    {
        var stamp = Data.Player.FirstPlayDaystamp;
        // Zero or less counts as not yet stamped; a positive day is kept.
        if (stamp.Value <= 0)
        {
            var host = GameHost.Running;
            stamp.Value = host.Clock.Now.Date.DayStamp();
        }
    }

    /// <summary>
    /// The first match wins: the bot's quest, then the difficulty service, then a non-empty
    /// override, then the sequence's current quest.
    /// </summary>
    private static string ChooseQuest()
    {
        if (Data.Debug.BotOnlyOneQuest)
        {
            return Data.Debug.BotQuest;
        }

        var difficulty = Service.QuestDifficulty;
        if (difficulty.QuestDifficultyEnabled())
        {
            return difficulty.GetQuestDifficulty();
        }

        string overrideQuest = Service.LevelsSequence.GetOverrideQuest();
        return overrideQuest.Length > 0 ? overrideQuest : Service.LevelsSequence.GetCurrentQuest();
    }
}
