/*
 * Leads from one won challenge level into the next. The old icon is removed and an advertisement
 * step passes before data is cleared and the new level is set up; two LevelSteps calls then add
 * the way in through the icon and the start of the battle. Their steps land in the same list, so
 * moving a call moves its whole group.
 */
using Tovarin.Scripts.Core.Audio;
using Tovarin.Scripts.Flow.Ads;
using Tovarin.Scripts.Flow.Analytics;
using Tovarin.Scripts.Flow.LevelSetup;
using Tovarin.Scripts.Flow.ModeSetup;
using Tovarin.Scripts.Flow.Music;
using Tovarin.Scripts.Flow.ScreenSteps;
using Tovarin.Scripts.Flow.Transitions;

namespace Tovarin.Scripts.Flow.Sequences.DailyChallenges;

/// <summary>From the challenge win screen to the day's next level: the old icon goes, a new one comes.</summary>
public sealed class MoveToNextDailyChallengeSequence : GameSequence
{
    public MoveToNextDailyChallengeSequence()
    {
        Elements.Add(new HideStartScreensElement());
        Elements.Add(new PlaySoundElement(Sounds.LevelTransition));
        Elements.Add(new RemoveIconElement());
        Elements.Add(new InterstitialElement("ad_interstitial_next_round"));
        Elements.Add(new StopSoundsAfterInterstitialElement());
        Elements.Add(new ClearDataElement());
        Elements.Add(new DCInitDataElement());
        Elements.Add(new DCInitLevelElement());
        // The load segment opens here and closes after BeginBattle, so the icon move and battle
        // start count as loading, and LevelPlay opens only after it.
        Elements.Add(new FpsSegmentStartElement(FpsSegmentStartElement.LevelLoad));
        LevelSteps.ChallengeLevelThroughIcon(Elements);
        Elements.Add(new BannerElement(true));
        LevelSteps.BeginBattle(Elements);
        Elements.Add(new FpsSegmentEndElement(FpsSegmentEndElement.LevelLoad));
        Elements.Add(new FpsSegmentStartElement(FpsSegmentStartElement.LevelPlay));
    }
}
