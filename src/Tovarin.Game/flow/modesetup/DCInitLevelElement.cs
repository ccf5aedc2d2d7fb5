/*
 * Turns the challenge date and level number of the current level into a level id and a quest name,
 * and leaves both in the sequence context for later steps. The challenge service is told of the
 * start before it is asked for the id.
 */
using Tovarin.Scripts.Content.Daily;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Flow.LevelSetup;
using Tovarin.Scripts.Flow.Steps;
using Tovarin.Scripts.Gameplay.Battle;

namespace Tovarin.Scripts.Flow.ModeSetup;

/// <summary>The challenge level's level id and its quest of the level's difficulty.</summary>
public sealed class DCInitLevelElement : InstantElement
{
    protected override void Run(Dictionary<string, object> context)
    {
        var current = Data.Battle.Hidden.CurrentLevel;
        var date = current.DailyChallengeDate;
        int k = current.DailyChallengeLevel;
        var challenges = Service.DailyChallenges;
        challenges.StartingLevel(date, k);
        context[GameSequenceTags.SelectedLevel] = challenges.GetLevelId(date, k);
        context[GameSequenceTags.SelectedQuest] = LevelDifficultyUtils.ToQuestName(Difficulty(k));
        InitLevelElement.StampFirstPlay();
    }

    /// <summary>
    /// Challenge levels count from 1 and difficulties from 0: level 1 gives 0 and level 3 gives 2.
    /// The clamp holds level 0 at 0 and level 5 at 2.
    /// </summary>
    public static LevelDifficulty Difficulty(int challengeLevel) => (LevelDifficulty)Math.Clamp(challengeLevel - 1, 0, 2);
}
