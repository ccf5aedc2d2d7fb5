/*
 * Jumps into a challenge level from any game state. The constructor checks nothing about that
 * state: it queues the teardown of battle, hints, screens and icon every time, and only then the
 * clearing of data and the build of the new level.
 */
using Tovarin.Scripts.Core.Audio;
using Tovarin.Scripts.Flow.Analytics;
using Tovarin.Scripts.Flow.BattleSteps;
using Tovarin.Scripts.Flow.LevelSetup;
using Tovarin.Scripts.Flow.ModeSetup;
using Tovarin.Scripts.Flow.Music;
using Tovarin.Scripts.Flow.ScreenSteps;
using Tovarin.Scripts.Flow.Transitions;

namespace Tovarin.Scripts.Flow.Sequences.Debug;

/// <summary>Straight into a challenge level from wherever the game stands, through a fresh level icon.</summary>
public sealed class DebugStartDailyChallengeSequence : GameSequence
{
    public DebugStartDailyChallengeSequence()
    {
        // The running battle is broken off first, before its screens are hidden and its data
        // cleared below.
        Elements.Add(new BreakBattleControllerElement());
        Elements.Add(new ResetHintsElement());
        Elements.Add(new FpsSegmentQuitElement());
        Elements.Add(new HideStartScreensElement());
        Elements.Add(new HideBattleScreensElement());
        Elements.Add(new HideWinScreenElement());
        Elements.Add(new HideLoseScreenElement());
        Elements.Add(new PlaySoundElement(Sounds.LevelTransition));
        Elements.Add(new RemoveIconElement());
        Elements.Add(new ClearDataElement());
        Elements.Add(new DCInitLevelElement());
        LevelSteps.ChallengeLevelThroughIcon(Elements);
        LevelSteps.BeginBattle(Elements);
    }
}
