using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Flow.Ads;
using Tovarin.Scripts.Flow.Music;
using Tovarin.Scripts.Flow.ScreenSteps;
using Tovarin.Scripts.Flow.Sequences.StarMode;

namespace Tovarin.Scripts.Flow.Bonus;

/// <summary>
/// From the bonus win screen to the next main-line level: it is set up hidden, then the view goes
/// from the bonus icon to the star and into that level's icon. The star win before the bonus
/// already moved the progress on.
/// </summary>
public sealed class NextRoundBonusLevelSequence : GameSequence
{
    public NextRoundBonusLevelSequence()
    {
        Elements.Add(new HideStartScreensElement());
        if (Data.RemoteConfig.bl_skip_inter == 0)
        {
            Elements.Add(new InterstitialElement("ad_interstitial_next_round"));
        }

        Elements.Add(new StopSoundsAfterInterstitialElement());
        MoveToNextRoundSequence.InitLevelData(Elements);
        Elements.Add(new BonusTransitionToStarElement());
        Elements.Add(new BonusClearDataElement());
        MoveToNextRoundSequence.StartLevelFromIcon(Elements);
    }
}
