using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Flow.Steps;

namespace Tovarin.Scripts.Flow.BattleSteps;

/// <summary>Ends a running battle as a user exit; with none running nobody listens.</summary>
public sealed class BreakBattleControllerElement : InstantElement
{
    protected override void Run(Dictionary<string, object> context) => Data.Battle.RaiseLevelExit();
}
