/*
 * Pins the step order of the sequences behind the debug level starts and the test level. Each
 * sequence is named by a string, built through StepDescription and compared with its expected line
 * split at spaces. Renaming a sequence or step class therefore shows up when the tests run and not
 * when they compile.
 */
namespace Tovarin.Game.Tests.Flow;

public sealed class DebugSequenceListTests
{
    /// <summary>
    /// Both debug starts contain this block, which hides the battle, win and lose screens alike,
    /// since a debug start can be asked for from any of them.
    /// </summary>
    private const string Leave = "ResetHintsElement FpsSegmentQuitElement HideStartScreensElement HideBattleScreensElement HideWinScreenElement HideLoseScreenElement";
    /// <summary>
    /// Fits the two test level lists only. The debug lists have LevelStartedElement before
    /// BattleScreensElement, so they spell their endings out.
    /// </summary>
    private const string Play = "QuestStateInitElement LoseConditionInitElement BattleScreensElement WaitFrameElement BattleReadyElement";

    public static TheoryData<string, string> Lists() => new()
    {
        {
            "DebugStartLevelSequence",
            "BannerElement(True) BreakBattleControllerElement " + Leave + " TransitionDebugBeforeLevelElement WaitFrameElement ClearDataElement BattleControllerElement "
            + "DebugInitDataElement ShowStarElement LevelSpawnElement DebugSpawnStarElement TransitionDebugAfterLevelElement QuestStateInitElement LoseConditionInitElement "
            + "LevelStartedElement BattleScreensElement WaitFrameElement BattleReadyElement"
        },
        {
            "DebugStartDailyChallengeSequence",
            "BreakBattleControllerElement " + Leave + " PlaySoundElement(LevelTransition) RemoveIconElement ClearDataElement DCInitLevelElement BattleControllerElement "
            + "LevelSpawnElement DCLoseConditionInitElement SpawnLevelIconElement DCStartScreenElement LevelMusicElement IconToLevelElement QuestStateInitElement "
            + "LevelStartedElement BattleScreensElement WaitFrameElement BattleReadyElement"
        },
        {
            "TestLevelInitSequence",
            "TestLevelInitDataElement AudioElement WaitSceneInitElement BattleControllerElement LevelSpawnElement TestLevelShowLevelElement " + Play
        },
        {
            "TestLevelNextRoundSequence",
            "TestLevelInitDataElement AudioElement WaitSceneInitElement BattleControllerElement LevelSpawnElement TestLevelStartTransitionElement " + Play
        },
        { "TestLevelFinishSequence", "HideBattleScreensElement TestLevelEndTransitionElement TestLevelHideLevelElement ClearDataElement WinScreenElement" },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void Each_debug_and_test_sequence_builds_its_steps_in_order(string name, string expected)
    {
        var steps = StepDescription.StepsOf(name);

        Assert.Equal(expected.Split(' '), steps.Select(StepDescription.Describe));
        // Compares objects and not names: DebugStartLevelSequence holds WaitFrameElement twice and
        // passes because the two are separate instances.
        Assert.Equal(steps.Count, steps.Distinct().Count());
    }
}
