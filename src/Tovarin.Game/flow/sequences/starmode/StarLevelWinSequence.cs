/*
 * Ends a won main-line level: the win is recorded, the battle view is put away, and the win screen
 * follows the move to the icon.
 */
using Tovarin.Scripts.Core.Audio;
using Tovarin.Scripts.Flow.Ads;
using Tovarin.Scripts.Flow.Analytics;
using Tovarin.Scripts.Flow.LevelSetup;
using Tovarin.Scripts.Flow.Music;
using Tovarin.Scripts.Flow.ScreenSteps;
using Tovarin.Scripts.Flow.Transitions;

namespace Tovarin.Scripts.Flow.Sequences.StarMode;

/// <summary>A won main-line level: progress stored, then the win screen over the level's icon.</summary>
public sealed class StarLevelWinSequence : GameSequence
{
    public StarLevelWinSequence()
    {
        Elements.Add(new VRBattleWinElement());
        Elements.Add(new LevelCompletedElement());
        // Stored ahead of the advertisement and the win screen, so WinScreenExitToStarSequence
        // needs no storing step of its own.
        Elements.Add(new WinDataElement());
        Elements.Add(new BannerElement(false));
        Elements.Add(new HideBattleScreensElement());
        Elements.Add(new FpsSegmentEndElement(FpsSegmentEndElement.LevelWin));
        Elements.Add(new FadeMusicElement(true));
        Elements.Add(new InterstitialElement("ad_interstitial_win_screen"));
        // Queued after the advertisement step, so the win sound starts once that step has
        // finished.
        Elements.Add(new PlaySoundElement(Sounds.LevelWin));
        Elements.Add(new TransitionLevelToIconElement(true));
        Elements.Add(new RateAppElement());
        Elements.Add(new WinScreenElement());
    }
}
