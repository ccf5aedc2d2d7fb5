/*
 * Closes a won event level: the result is recorded first, then the battle screens go, the level
 * shrinks to its icon and the win screen opens last. An advertisement or transition therefore
 * starts only after the win data step has run.
 */
using System.Numerics;
using Tovarin.Scripts.Core.Audio;
using Tovarin.Scripts.Flow.Ads;
using Tovarin.Scripts.Flow.Analytics;
using Tovarin.Scripts.Flow.ModeSetup;
using Tovarin.Scripts.Flow.Music;
using Tovarin.Scripts.Flow.ScreenSteps;
using Tovarin.Scripts.Flow.Transitions;

namespace Tovarin.Scripts.Flow.Sequences.EventMode;

/// <summary>A won event level: the lock recorded, then the event win screen over the coloured icon.</summary>
public sealed class EventWinLevelSequence : GameSequence
{
    public EventWinLevelSequence()
    {
        Elements.Add(new FpsSegmentEndElement(FpsSegmentEndElement.LevelWin));
        Elements.Add(new LevelCompletedElement());
        Elements.Add(new EventModeWinDataElement());
        Elements.Add(new BannerElement(false));
        Elements.Add(new HideBattleScreensElement());
        Elements.Add(new FadeMusicElement(true));
        Elements.Add(new PlaySoundElement(Sounds.LevelWin));
        // True marks a won level, as in the other win sequences; the zero vector leaves the icon
        // without the offset that DailyChallengeWinSequence passes.
        Elements.Add(new LevelToIconElement(true, Vector2.Zero));
        Elements.Add(new InterstitialElement("ad_interstitial_event_win_screen"));
        Elements.Add(new StopSoundsAfterInterstitialElement());
        Elements.Add(new EventModeWinScreenElement());
    }
}
