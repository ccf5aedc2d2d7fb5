using Tovarin.Scripts.Flow.LevelSetup;
using Tovarin.Scripts.Flow.ScreenSteps;
using Tovarin.Scripts.Flow.Transitions;

namespace Tovarin.Scripts.Flow.Sequences.TestLevel;

/// <summary>The level tool's end of a round, won or lost alike: out to an icon and the tool's win screen.</summary>
public sealed class TestLevelFinishSequence : GameSequence
{
    public TestLevelFinishSequence()
    {
        Elements.Add(new HideBattleScreensElement());
        Elements.Add(new TestLevelEndTransitionElement());
        Elements.Add(new TestLevelHideLevelElement());
        Elements.Add(new ClearDataElement());
        Elements.Add(new WinScreenElement());
    }
}
