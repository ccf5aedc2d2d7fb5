using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Gameplay.Hidden;

namespace Tovarin.Scripts.Content.Daily;

/// <summary>What the calendar asks of the level pools.</summary>
public interface IDailyLevelsPool : IService
{
    string GetLevel(LevelDifficulty difficulty, bool forTimerMode);

    void MarkLevelAsUsed(string levelId);

    bool IsLevelExcluded(string levelId);
}
