using Tovarin.Scripts.Flow.ModeSetup;
using Tovarin.Scripts.Flow.ScreenSteps;

namespace Tovarin.Scripts.Flow.Sequences.DailyChallenges;

/// <summary>From the calendar into a day's challenge level, through the single level icon.</summary>
public sealed class StartDailyChallengeSequence : GameSequence
{
    public StartDailyChallengeSequence()
    {
        Elements.Add(new HideStartScreensElement());
        LevelSteps.StartThroughOwnIcon(Elements, new DCInitLevelElement(), new DCLoseConditionInitElement(), new DCStartScreenElement());
    }
}
