using Tovarin.Scripts.Flow.Ads;
using Tovarin.Scripts.Flow.LevelSetup;
using Tovarin.Scripts.Flow.ModeSetup;
using Tovarin.Scripts.Flow.Music;
using Tovarin.Scripts.Flow.ScreenSteps;
using Tovarin.Scripts.Flow.Transitions;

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
