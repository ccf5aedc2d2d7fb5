/*
 * Jumps into a chosen main-line level from any game state. The first half tears down whatever may
 * be running or showing, without testing which of it applies; the second half builds the level and
 * starts the battle. Two debug transition steps bracket the build, one before the old data is
 * cleared and one after the new level and star are spawned.
 */
using Tovarin.Scripts.Flow.Ads;
using Tovarin.Scripts.Flow.Analytics;
using Tovarin.Scripts.Flow.BattleSteps;
using Tovarin.Scripts.Flow.LevelSetup;
using Tovarin.Scripts.Flow.ScreenSteps;
using Tovarin.Scripts.Flow.Steps;
using Tovarin.Scripts.Flow.Transitions;

namespace Tovarin.Scripts.Flow.Sequences.Debug;

/// <summary>
/// Straight into the debug menu's main-line level from wherever the game stands. A running battle
/// ends as a user exit whose exit request this sequence's run drops.
/// </summary>
public sealed class DebugStartLevelSequence : GameSequence
{
    public DebugStartLevelSequence()
    {
        Elements.Add(new BannerElement(true));
        Elements.Add(new BreakBattleControllerElement());
        Elements.Add(new ResetHintsElement());
        Elements.Add(new FpsSegmentQuitElement());
        Elements.Add(new HideStartScreensElement());
        Elements.Add(new HideBattleScreensElement());
        Elements.Add(new HideWinScreenElement());
        Elements.Add(new HideLoseScreenElement());
        Elements.Add(new TransitionDebugBeforeLevelElement());
        // Lets a frame pass between the first transition step and the clearing of data.
        Elements.Add(new WaitFrameElement());
        Elements.Add(new ClearDataElement());
        // The controller is queued before the level data here, while RestartStarLevelSequence
        // queues it after.
        Elements.Add(new BattleControllerElement());
        Elements.Add(new DebugInitDataElement());
        Elements.Add(new ShowStarElement());
        Elements.Add(new LevelSpawnElement());
        Elements.Add(new DebugSpawnStarElement());
        Elements.Add(new TransitionDebugAfterLevelElement());
        Elements.Add(new QuestStateInitElement());
        Elements.Add(new LoseConditionInitElement());
        Elements.Add(new LevelStartedElement());
        Elements.Add(new BattleScreensElement());
        Elements.Add(new WaitFrameElement());
        Elements.Add(new BattleReadyElement());
    }
}
