/*
 * Returns from the win screen to the home screen, moving from the icon to the star before data is
 * reset.
 */
using Tovarin.Scripts.Flow.Ads;
using Tovarin.Scripts.Flow.LevelSetup;
using Tovarin.Scripts.Flow.Music;
using Tovarin.Scripts.Flow.ScreenSteps;
using Tovarin.Scripts.Flow.Transitions;

namespace Tovarin.Scripts.Flow.Sequences.StarMode;

/// <summary>From the win screen to the home screen; progress was stored at the win.</summary>
public sealed class WinScreenExitToStarSequence : GameSequence
{
    public WinScreenExitToStarSequence()
    {
        Elements.Add(new HideWinScreenElement());
        Elements.Add(new MainScreenMusicElement());
        Elements.Add(new TransitionIconToStarElement());
        // Clear comes before init, so the home screen opens on newly initialised data.
        Elements.Add(new ClearDataElement());
        Elements.Add(new InitDataElement());
        Elements.Add(new BannerElement(false));
        Elements.Add(new MainScreenElement());
    }
}
