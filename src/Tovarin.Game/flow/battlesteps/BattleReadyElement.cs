/*
 * Takes the controller an earlier step left in the sequence context and raises battle-ready with
 * it; a missing or wrongly typed entry is logged and the sequence goes on.
 */
using Tovarin.Engine.Core;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Flow.Steps;

namespace Tovarin.Scripts.Flow.BattleSteps;

/// <summary>Hands the battle controller to the level controller, which starts the battle inside the call.</summary>
public sealed class BattleReadyElement : InstantElement
{
    protected override void Run(Dictionary<string, object> context)
    {
        // Checked before the context, so a run without listeners ends quietly even when no
        // controller was made.
        if (!Data.Battle.HasBattleReadyListeners)
        {
            return;
        }

        if (context.TryGetValue(GameSequenceTags.BattleController, out var value) && value is IBattleController controller)
        {
            Data.Battle.RaiseBattleReady(controller);
        }
        else
        {
            Log.Error("BattleReadyElement: the sequence made no battle controller");
        }
    }
}
