using Tovarin.Scripts.Flow.ModeSetup;
using Tovarin.Scripts.Flow.ScreenSteps;

namespace Tovarin.Scripts.Flow.Sequences.EventMode;

/// <summary>The same lock played again after a loss, from its icon.</summary>
public sealed class EventRestartLevelSequence : GameSequence
{
    public EventRestartLevelSequence()
    {
        LevelSteps.RestartFromOwnIcon(Elements, new EventModeInitLevelElement(), new EventModeStartScreenElement(), new EventModeLoseConditionElement());
    }
}
