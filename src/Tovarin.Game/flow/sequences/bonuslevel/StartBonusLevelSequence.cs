using Tovarin.Scripts.Flow.Elements;
using Tovarin.Scripts.Flow.Elements.Modes;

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
        LevelSteps.StartThroughOwnIcon(Elements, new BonusInitLevelElement(), new BonusLoseConditionElement(), new BonusLevelStartScreenElement());
    }
}
