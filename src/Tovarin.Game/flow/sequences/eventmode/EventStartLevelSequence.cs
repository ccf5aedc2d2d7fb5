using Tovarin.Scripts.Flow.Elements;
using Tovarin.Scripts.Flow.Elements.Modes;
using Tovarin.Scripts.Flow.Elements.SingleLevelTransitions;

namespace Tovarin.Scripts.Flow.Sequences.EventMode;

/// <summary>From a lock of the events screen into its level, shown through a single icon.</summary>
public sealed class EventStartLevelSequence : GameSequence
{
    public EventStartLevelSequence()
    {
        Elements.Add(new HideStartScreensElement());
        Elements.Add(new ClearDataElement());
        Elements.Add(new HideStarElement());

        // Before anything of the level is built, so the advertisement shows over the menu.
        Elements.Add(new InterstitialElement("ad_interstitial_event_play"));
        Elements.Add(new BannerElement(true));
        Elements.Add(new BattleControllerElement());
        Elements.Add(new EventModeInitLevelElement());
        Elements.Add(new FpsSegmentStartElement(FpsSegmentStartElement.LevelLoad));
        Elements.Add(new LevelSpawnElement());
        Elements.Add(new EventModeLoseConditionElement());
        Elements.Add(new SpawnLevelIconElement());
        Elements.Add(new LevelMusicElement());
        Elements.Add(new EventModeStartScreenElement());
        Elements.Add(new IconToLevelElement());
        Elements.Add(new QuestStateInitElement());
        Elements.Add(new LevelStartedElement());
        Elements.Add(new BattleScreensElement());
        Elements.Add(new WaitFrameElement());
        Elements.Add(new BattleReadyElement());
        Elements.Add(new FpsSegmentEndElement(FpsSegmentEndElement.LevelLoad));
        Elements.Add(new FpsSegmentStartElement(FpsSegmentStartElement.LevelPlay));
    }
}
