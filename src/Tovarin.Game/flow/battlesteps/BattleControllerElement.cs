
using Tovarin.Scripts.Flow.Steps;
using Tovarin.Scripts.Gameplay.Battle;

namespace Tovarin.Scripts.Flow.BattleSteps;

/// <summary>A new battle controller for the level, handed over later by <see cref="BattleReadyElement"/>.</summary>
public sealed class BattleControllerElement : InstantElement
{
    protected override void Run(Dictionary<string, object> context) =>
        context[GameSequenceTags.BattleController] = new HiddenBattleController();
}
