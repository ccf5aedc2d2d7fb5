using Tovarin.Scripts.Flow.Elements;
using Tovarin.Scripts.Flow.Elements.Modes;
using Tovarin.Scripts.Flow.Elements.SingleLevelTransitions;

namespace Tovarin.Scripts.Flow.Sequences.DailyChallenges;

/// <summary>From the challenge win screen to the main screen; the icon goes, the battle type stays.</summary>
public sealed class DailyChallengeWinScreenExitSequence : GameSequence
{
    public DailyChallengeWinScreenExitSequence()
    {
        Elements.Add(new HideWinScreenElement());
        Elements.Add(new MainScreenMusicElement());
        Elements.Add(new RemoveIconElement());
        Elements.Add(new ClearDataElement());
        Elements.Add(new DCInitDataElement());
        Elements.Add(new BannerElement(false));
        Elements.Add(new MainScreenElement());
    }
}
