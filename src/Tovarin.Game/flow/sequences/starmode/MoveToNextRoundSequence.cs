/*
 * Goes from a won main-line level to the next one. The constructor puts two static helpers around
 * the flight to the new icon: InitLevelData queues the data, controller and level object, and
 * StartLevelFromIcon queues the opening and the battle. Both append to the list they are given,
 * and the first must come before the second because the icon opens onto the level it spawns.
 */
using Tovarin.Scripts.Core.Audio;
using Tovarin.Scripts.Flow.Ads;
using Tovarin.Scripts.Flow.Analytics;
using Tovarin.Scripts.Flow.BattleSteps;
using Tovarin.Scripts.Flow.LevelSetup;
using Tovarin.Scripts.Flow.Music;
using Tovarin.Scripts.Flow.ScreenSteps;
using Tovarin.Scripts.Flow.Transitions;

namespace Tovarin.Scripts.Flow.Sequences.StarMode;

/// <summary>From the win screen to the next main-line level: it is set up hidden, then the camera flies to its icon.</summary>
public sealed class MoveToNextRoundSequence : GameSequence
{
    public MoveToNextRoundSequence()
    {
        Elements.Add(new HideStartScreensElement());
        Elements.Add(new InterstitialElement("ad_interstitial_next_round"));
        Elements.Add(new StopSoundsAfterInterstitialElement());
        // The build follows the advertisement and precedes the flight, so the level already exists
        // when the camera sets off.
        InitLevelData(Elements);
        Elements.Add(new PlaySoundElement(Sounds.LevelTransition));
        Elements.Add(new TransitionToNextIconElement());
        StartLevelFromIcon(Elements);
    }

    /// <summary>The next level's data and hidden level object.</summary>
    public static void InitLevelData(List<ILevelSequenceElement> elements)
    {
        elements.Add(new ClearDataElement());
        elements.Add(new InitDataElement());
        elements.Add(new InitLevelElement());
        // This segment is closed in StartLevelFromIcon, so a caller that uses one helper without
        // the other leaves the pair of segment steps unbalanced.
        elements.Add(new FpsSegmentStartElement(FpsSegmentStartElement.LevelLoad));
        elements.Add(new BattleControllerElement());
        elements.Add(new LevelSpawnElement());
        elements.Add(new VRBattleStartElement());
        elements.Add(new LoseConditionInitElement());
    }

    /// <summary>From the level's icon into the running battle.</summary>
    public static void StartLevelFromIcon(List<ILevelSequenceElement> elements)
    {
        elements.Add(new LevelStartScreenElement());
        elements.Add(new LevelMusicElement());
        elements.Add(new TransitionIconToLevelElement());
        elements.Add(new BannerElement(true));
        // Queued after the icon has opened, and before the segment changes from loading to play.
        LevelSteps.BeginBattle(elements);
        elements.Add(new FpsSegmentEndElement(FpsSegmentEndElement.LevelLoad));
        elements.Add(new FpsSegmentStartElement(FpsSegmentStartElement.LevelPlay));
    }
}
