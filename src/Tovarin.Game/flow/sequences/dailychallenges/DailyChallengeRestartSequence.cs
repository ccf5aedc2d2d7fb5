/*
 * Replays a lost challenge level: out to the icon, data and level set up afresh, back in through
 * the icon, then the battle. The constructor only fills the list, and LevelSteps appends its share
 * to the same list, so the place of that call fixes when its steps run.
 */
using Tovarin.Scripts.Flow.Analytics;
using Tovarin.Scripts.Flow.BattleSteps;
using Tovarin.Scripts.Flow.LevelSetup;
using Tovarin.Scripts.Flow.ModeSetup;
using Tovarin.Scripts.Flow.ScreenSteps;
using Tovarin.Scripts.Flow.Steps;
using Tovarin.Scripts.Flow.Transitions;

namespace Tovarin.Scripts.Flow.Sequences.DailyChallenges;

/// <summary>The lost challenge level anew: the icon left by the move out is reused, the music only comes back up.</summary>
public sealed class DailyChallengeRestartSequence : GameSequence
{
    public DailyChallengeRestartSequence()
    {
        LevelSteps.LostLevelToIcon(Elements);
        // Challenge data comes before the level set-up, the same pair and order that
        // MoveToNextDailyChallengeSequence uses.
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
        // Keeps a frame between queueing the battle screens and declaring the battle ready.
        Elements.Add(new WaitFrameElement());
        Elements.Add(new BattleReadyElement());
        Elements.Add(new FpsSegmentStartElement(FpsSegmentStartElement.LevelPlay));
    }
}
