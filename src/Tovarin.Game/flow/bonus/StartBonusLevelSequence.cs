using Tovarin.Scripts.Flow.LevelSetup;
using Tovarin.Scripts.Flow.ScreenSteps;
using Tovarin.Scripts.Flow.Sequences;
using Tovarin.Scripts.Flow.Transitions;

namespace Tovarin.Scripts.Flow.Bonus;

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
