using Tovarin.Scripts.Flow.Transitions;

namespace Tovarin.Scripts.Flow.Sequences.TestLevel;

/// <summary>The level tool's next round: the same level again, zoomed into from the icon the last round left.</summary>
public sealed class TestLevelNextRoundSequence : GameSequence
{
    public TestLevelNextRoundSequence()
    {
        TestLevelInitSequence.AppendRound(Elements, new TestLevelStartTransitionElement());
    }
}
