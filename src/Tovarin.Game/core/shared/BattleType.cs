
namespace Tovarin.Scripts.Core.Shared;

/// <summary>The mode of the level being played; 0 means no mode is chosen yet.</summary>
public enum BattleType
{
    Star = 1,
    DailyChallenge = 2,
    BonusLevel = 3,
    EventMode = 4,
}
