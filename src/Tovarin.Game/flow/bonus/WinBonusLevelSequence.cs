using System.Numerics;
using Tovarin.Scripts.Core.Audio;
using Tovarin.Scripts.Flow.Ads;
using Tovarin.Scripts.Flow.Analytics;
using Tovarin.Scripts.Flow.Music;
using Tovarin.Scripts.Flow.ScreenSteps;
using Tovarin.Scripts.Flow.Transitions;

namespace Tovarin.Scripts.Flow.Bonus;

/// <summary>A won bonus level: counted, then the bonus win screen over the coloured icon.</summary>
public sealed class WinBonusLevelSequence : GameSequence
{
    public WinBonusLevelSequence()
    {
        Elements.Add(new FpsSegmentEndElement(FpsSegmentEndElement.LevelWin));
        Elements.Add(new LevelCompletedElement());
        Elements.Add(new BonusWinDataElement());
        Elements.Add(new BannerElement(false));
        Elements.Add(new HideBattleScreensElement());
        Elements.Add(new FadeMusicElement(true));

        // Sound and zoom before the advertisement, unlike the star win.
        Elements.Add(new PlaySoundElement(Sounds.LevelWin));
        Elements.Add(new LevelToIconElement(true, Vector2.Zero));
        Elements.Add(new InterstitialElement("ad_interstitial_bl_win_screen"));
        Elements.Add(new StopSoundsAfterInterstitialElement());
        Elements.Add(new BonusWinScreenElement());
    }
}
