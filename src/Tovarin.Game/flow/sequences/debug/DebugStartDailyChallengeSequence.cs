using Tovarin.Scripts.Core.Audio;
using Tovarin.Scripts.Flow.Elements;
using Tovarin.Scripts.Flow.Elements.Modes;
using Tovarin.Scripts.Flow.Elements.SingleLevelTransitions;

namespace Tovarin.Scripts.Flow.Sequences.Debug;

/// <summary>Straight into a challenge level from wherever the game stands, through a fresh level icon.</summary>
public sealed class DebugStartDailyChallengeSequence : GameSequence
{
    public DebugStartDailyChallengeSequence()
    {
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
