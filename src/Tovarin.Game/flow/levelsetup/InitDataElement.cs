/*
 * Switches the battle type to star and copies the player's level number into the hidden battle,
 * where LoseConditionInitElement compares it with the hearts threshold.
 */
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Flow.Steps;

namespace Tovarin.Scripts.Flow.LevelSetup;

/// <summary>The star mode, at the player's current main-line level.</summary>
public sealed class InitDataElement : InstantElement
{
    protected override void Run(Dictionary<string, object> context)
    {
        Data.Battle.BattleType = BattleType.Star;
        Data.Battle.Hidden.CurrentLevel.StarLevelNo = Data.Player.CurrentLevel.Value;
    }
}
