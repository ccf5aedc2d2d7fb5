using Tovarin.Scripts.Flow.Elements;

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
