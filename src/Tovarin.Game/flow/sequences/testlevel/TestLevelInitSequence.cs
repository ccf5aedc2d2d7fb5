using Tovarin.Scripts.Flow.BattleSteps;
using Tovarin.Scripts.Flow.LevelSetup;
using Tovarin.Scripts.Flow.Music;
using Tovarin.Scripts.Flow.ScreenSteps;
using Tovarin.Scripts.Flow.Steps;
using Tovarin.Scripts.Flow.Transitions;

namespace Tovarin.Scripts.Flow.Sequences.TestLevel;

/// <summary>The level tool's start-up: straight into the first level, shown at once.</summary>
public sealed class TestLevelInitSequence : GameSequence
{
    public TestLevelInitSequence()
    {
        AppendRound(Elements, new TestLevelShowLevelElement());
    }

    /// <summary>One round of the tested level; only the way the level comes into view differs.</summary>
    internal static void AppendRound(List<ILevelSequenceElement> elements, ILevelSequenceElement showLevel)
    {
        elements.Add(new TestLevelInitDataElement());
        elements.Add(new AudioElement());
        elements.Add(new WaitSceneInitElement());
        elements.Add(new BattleControllerElement());
        elements.Add(new LevelSpawnElement());
        elements.Add(showLevel);
        elements.Add(new QuestStateInitElement());
        elements.Add(new LoseConditionInitElement());
        elements.Add(new BattleScreensElement());
        elements.Add(new WaitFrameElement());
        elements.Add(new BattleReadyElement());
    }
}
