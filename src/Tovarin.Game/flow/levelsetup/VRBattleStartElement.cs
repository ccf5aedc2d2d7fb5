/*
 * Tells the victory rating that a battle begins, with the current level's star number, which must
 * therefore be set before this step runs.
 */
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Flow.Steps;
using Tovarin.Scripts.Gameplay.Services;

namespace Tovarin.Scripts.Flow.LevelSetup;

public sealed class VRBattleStartElement : InstantElement
{
    protected override void Run(Dictionary<string, object> context) =>
        Service.VictoryRating.BattleStart(Data.Battle.Hidden.CurrentLevel.StarLevelNo);
}
