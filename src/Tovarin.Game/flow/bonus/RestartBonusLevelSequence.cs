
using Tovarin.Scripts.Flow.Sequences;

namespace Tovarin.Scripts.Flow.Bonus;

/// <summary>The same bonus level again after a loss, from its icon and with its music brought back up.</summary>
public sealed class RestartBonusLevelSequence : GameSequence
{
    public RestartBonusLevelSequence()
    {
        LevelSteps.RestartFromOwnIcon(Elements, new BonusInitLevelElement(), new BonusLevelStartScreenElement(), new BonusLoseConditionElement());
    }
}
