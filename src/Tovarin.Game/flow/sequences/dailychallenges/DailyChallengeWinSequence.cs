using Tovarin.Scripts.Content.Daily;
using Tovarin.Scripts.Core.Audio;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Flow.Ads;
using Tovarin.Scripts.Flow.Analytics;
using Tovarin.Scripts.Flow.ModeSetup;
using Tovarin.Scripts.Flow.Music;
using Tovarin.Scripts.Flow.ScreenSteps;
using Tovarin.Scripts.Flow.Transitions;

namespace Tovarin.Scripts.Flow.Sequences.DailyChallenges;

/// <summary>A won challenge level: recorded, then the challenge win screen over the coloured icon.</summary>
public sealed class DailyChallengeWinSequence : GameSequence
{
    public DailyChallengeWinSequence()
    {
        // Read now: the steps below change the current level before the sound step would run.
        bool lastOfDay = Data.Battle.Hidden.CurrentLevel.DailyChallengeLevel == DailyChallengesConfig.LevelsPerChallenge;
        var offset = Data.Configs.Effects?.DailyChallengesWinScreenIconOffset ?? default;

        Elements.Add(new LevelCompletedElement());
        Elements.Add(new DCWinDataElement());
        Elements.Add(new BannerElement(false));
        Elements.Add(new HideBattleScreensElement());
        Elements.Add(new FpsSegmentEndElement(FpsSegmentEndElement.LevelWin));
        Elements.Add(new FadeMusicElement(true));
        Elements.Add(new InterstitialElement("ad_interstitial_dc_win_screen"));
        if (!lastOfDay)
        {
            Elements.Add(new PlaySoundElement(Sounds.LevelWin));
        }

        Elements.Add(new LevelToIconElement(true, offset));
        Elements.Add(new DCWinScreenElement());
    }
}
