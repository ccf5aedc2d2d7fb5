
using Tovarin.Scripts.Core.Shared;

namespace Tovarin.Scripts.Gameplay.Battle;

public static class LevelDifficultyUtils
{
    /// <summary>The quest variant that plays a difficulty; anything unknown plays "default".</summary>
    public static string ToQuestName(LevelDifficulty difficulty) => difficulty switch
    {
        LevelDifficulty.Easy => "easy",
        LevelDifficulty.Normal => "normal",
        LevelDifficulty.Hard => "hard",
        _ => "default",
    };
}
