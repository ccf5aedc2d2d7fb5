using Tovarin.Scripts.Flow.Elements;
using Tovarin.Scripts.Flow.Elements.Modes;
using Tovarin.Scripts.Flow.Elements.SingleLevelTransitions;

namespace Tovarin.Scripts.Flow.Sequences.DailyChallenges;

/// <summary>The lost challenge level anew: the icon left by the move out is reused, the music only comes back up.</summary>
public sealed class DailyChallengeRestartSequence : GameSequence
{
    public DailyChallengeRestartSequence()
    {
        LevelSteps.LostLevelToIcon(Elements);
        Elements.Add(new DCInitDataElement());
        Elements.Add(new DCInitLevelElement());
        Elements.Add(new BattleControllerElement());
        Elements.Add(new LevelSpawnElement());
        Elements.Add(new DCStartScreenElement());
        Elements.Add(new IconToLevelElement());
        Elements.Add(new QuestStateInitElement());
        Elements.Add(new DCLoseConditionInitElement());
        Elements.Add(new LevelStartedElement());
        Elements.Add(new BattleScreensElement());
        Elements.Add(new WaitFrameElement());
        Elements.Add(new BattleReadyElement());
        Elements.Add(new FpsSegmentStartElement(FpsSegmentStartElement.LevelPlay));
    }
}
