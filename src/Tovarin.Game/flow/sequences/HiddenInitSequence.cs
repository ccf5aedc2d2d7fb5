/*
 * Lists the start-up steps in the order they run. The stored audio settings are applied before the
 * home music starts, and the wait for the scene comes before the star and the home screen are
 * shown, so keep that order when adding steps.
 */
using Tovarin.Scripts.Flow.Ads;
using Tovarin.Scripts.Flow.LevelSetup;
using Tovarin.Scripts.Flow.Music;
using Tovarin.Scripts.Flow.ScreenSteps;
using Tovarin.Scripts.Flow.Steps;
using Tovarin.Scripts.Flow.Transitions;

namespace Tovarin.Scripts.Flow.Sequences;

/// <summary>Start-up into the home screen with the star of the current progress.</summary>
public sealed class HiddenInitSequence : GameSequence
{
    public HiddenInitSequence()
    {
        Elements.Add(new InitDataElement());
        Elements.Add(new AudioElement());
        Elements.Add(new WaitSceneInitElement());
        Elements.Add(new ShowStarElement());
        Elements.Add(new BannerElement(false));
        Elements.Add(new MainScreenMusicElement());
        Elements.Add(new MainScreenElement());
    }
}
