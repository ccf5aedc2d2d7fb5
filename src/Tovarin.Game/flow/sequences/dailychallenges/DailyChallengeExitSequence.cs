using Tovarin.Scripts.Flow.Ads;
using Tovarin.Scripts.Flow.LevelSetup;
using Tovarin.Scripts.Flow.ModeSetup;
using Tovarin.Scripts.Flow.ScreenSteps;
using Tovarin.Scripts.Flow.Transitions;

namespace Tovarin.Scripts.Flow.Sequences.DailyChallenges;

/// <summary>The player left a challenge level: back out through its icon to the main screen.</summary>
public sealed class DailyChallengeExitSequence : GameSequence
{
    public DailyChallengeExitSequence()
    {
        LevelSteps.QuitToOwnIcon(Elements);
        Elements.Add(new RemoveIconElement());
        Elements.Add(new ClearDataElement());
        Elements.Add(new DCInitDataElement());
        Elements.Add(new BannerElement(false));
        Elements.Add(new MainScreenElement());
    }
}
