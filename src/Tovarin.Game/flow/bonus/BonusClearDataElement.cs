using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Flow.Steps;

namespace Tovarin.Scripts.Flow.Bonus;

/// <summary>Where a bonus level hands back to the star mode.</summary>
public sealed class BonusClearDataElement : InstantElement
{
    protected override void Run(Dictionary<string, object> context) => Data.Battle.BattleType = BattleType.Star;
}
