using Tovarin.Scripts.Core.Services;

namespace Tovarin.Scripts.Content.Stars;

/// <summary>What the level flow asks of the main line: the level and quest to play now.</summary>
public interface ILevelsSequenceService : IService
{
    string GetCurrentLevelId();

    /// <summary>The quest the star line names for the current level, "default" when it names none.</summary>
    string GetCurrentQuest();

    /// <summary>The remote quest override of the current star and level; "" when there is none.</summary>
    string GetOverrideQuest();

    /// <summary>The level at a 1-based index of the current star, clamped to its levels.</summary>
    string GetLevel(int index);

    int GetCountLevels();

    /// <summary>The level's 1-based position among the base sequence's levels; -1 when no base star has it.</summary>
    int GetLevelIndexInBaseStarSequence(string levelId);
}
