using Tovarin.Scripts.Flow.Elements;
using Tovarin.Scripts.Flow.Elements.Modes;
using Tovarin.Scripts.Flow.Elements.SingleLevelTransitions;

namespace Tovarin.Scripts.Flow.Sequences.DailyChallenges;

/// <summary>From the calendar into a day's challenge level, through the single level icon.</summary>
public sealed class StartDailyChallengeSequence : GameSequence
{
    public StartDailyChallengeSequence()
    {
        Elements.Add(new HideStartScreensElement());
        Elements.Add(new BannerElement(true));
        Elements.Add(new BattleControllerElement());
        Elements.Add(new DCInitLevelElement());
        Elements.Add(new FpsSegmentStartElement(FpsSegmentStartElement.LevelLoad));
        Elements.Add(new LevelSpawnElement());
        Elements.Add(new DCLoseConditionInitElement());
        Elements.Add(new SpawnLevelIconElement());
        Elements.Add(new LevelMusicElement());
        Elements.Add(new DCStartScreenElement());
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
