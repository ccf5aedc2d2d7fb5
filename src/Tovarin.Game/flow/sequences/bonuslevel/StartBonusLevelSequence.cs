using Tovarin.Scripts.Flow.Elements;
using Tovarin.Scripts.Flow.Elements.Modes;
using Tovarin.Scripts.Flow.Elements.SingleLevelTransitions;

namespace Tovarin.Scripts.Flow.Sequences.BonusLevel;

/// <summary>From the bonus offer into the bonus level, shown through a single icon while the star is hidden.</summary>
public sealed class StartBonusLevelSequence : GameSequence
{
    public StartBonusLevelSequence()
    {
        Elements.Add(new HideStartScreensElement());
        Elements.Add(new ClearDataElement());

        // Still framed on the icon of the star level just won.
        Elements.Add(new HideStarElement());
        Elements.Add(new BannerElement(true));
        Elements.Add(new BattleControllerElement());
        Elements.Add(new BonusInitLevelElement());
        Elements.Add(new FpsSegmentStartElement(FpsSegmentStartElement.LevelLoad));
        Elements.Add(new LevelSpawnElement());
        Elements.Add(new BonusLoseConditionElement());
        Elements.Add(new SpawnLevelIconElement());
        Elements.Add(new LevelMusicElement());
        Elements.Add(new BonusLevelStartScreenElement());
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
