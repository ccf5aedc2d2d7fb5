/*
 * Pins the exact steps of the star mode sequences, with their order and arguments, as lines of
 * text. Lists gives a name and the expected line; the test builds the steps, through
 * StepDescription for a sequence class or through Helper for the two appending methods of
 * MoveToNextRoundSequence, and compares their descriptions one by one. No step is started, so
 * neither a host nor game data is needed. A deliberate change to a sequence has to be repeated in
 * the text here.
 */
using Tovarin.Scripts.Flow;
using Tovarin.Scripts.Flow.Sequences;
using Tovarin.Scripts.Flow.Sequences.StarMode;

namespace Tovarin.Game.Tests.Flow;

public sealed class StarSequenceListTests
{
    /// <summary>
    /// Expected result of InitLevelData, used alone and inside MoveToNextRoundSequence. It must not
    /// begin or end with a space, because the joining strings bring their own and a double space
    /// would split into an empty step name.
    /// </summary>
    private const string LevelData = "ClearDataElement InitDataElement InitLevelElement FpsSegmentStartElement(load_closed) BattleControllerElement LevelSpawnElement VRBattleStartElement LoseConditionInitElement";
    /// <summary>
    /// Expected result of StartLevelFromIcon, joined in the same way as LevelData, so a change here
    /// alters two cases.
    /// </summary>
    private const string FromIcon = "LevelStartScreenElement LevelMusicElement TransitionIconToLevelElement BannerElement(True) QuestStateInitElement LevelStartedElement BattleScreensElement WaitFrameElement BattleReadyElement FpsSegmentEndElement(level_load) FpsSegmentStartElement(level_closed)";

    /// <summary>
    /// Similar sequences are written out where their order differs. StartDefaultBattleSequence has
    /// LevelMusicElement before LevelStartScreenElement, the reverse of FromIcon, and
    /// RestartStarLevelSequence puts LoseConditionInitElement after QuestStateInitElement. The last
    /// two keys are not class names but labels for the switch in the test.
    /// </summary>
    public static TheoryData<string, string> Lists() => new()
    {
        { nameof(HiddenInitSequence), "InitDataElement AudioElement WaitSceneInitElement ShowStarElement BannerElement(False) MainScreenMusicElement MainScreenElement" },
        {
            nameof(StartDefaultBattleSequence),
            "HideStartScreensElement BannerElement(True) BattleControllerElement InitLevelElement FpsSegmentStartElement(load_closed) LevelSpawnElement VRBattleStartElement LoseConditionInitElement "
            + "TransitionStarToIconElement LevelMusicElement LevelStartScreenElement TransitionIconToLevelElement QuestStateInitElement LevelStartedElement BattleScreensElement WaitFrameElement "
            + "BattleReadyElement FpsSegmentEndElement(level_load) FpsSegmentStartElement(level_closed)"
        },
        {
            nameof(StarLevelWinSequence),
            "VRBattleWinElement LevelCompletedElement WinDataElement BannerElement(False) HideBattleScreensElement FpsSegmentEndElement(level_win) FadeMusicElement(True) "
            + "InterstitialElement(ad_interstitial_win_screen) PlaySoundElement(LevelWin) TransitionLevelToIconElement(True) RateAppElement WinScreenElement"
        },
        {
            nameof(MoveToNextRoundSequence),
            "HideStartScreensElement InterstitialElement(ad_interstitial_next_round) StopSoundsAfterInterstitialElement " + LevelData
            + " PlaySoundElement(LevelTransition) TransitionToNextIconElement " + FromIcon
        },
        {
            nameof(ExitToStarSequence),
            "ResetHintsElement HideBattleScreensElement FpsSegmentEndElement(level_quit) TransitionLevelToIconElement(False) MainScreenMusicElement TransitionIconToStarElement "
            + "ClearDataElement InitDataElement BannerElement(False) MainScreenElement"
        },
        { nameof(WinScreenExitToStarSequence), "HideWinScreenElement MainScreenMusicElement TransitionIconToStarElement ClearDataElement InitDataElement BannerElement(False) MainScreenElement" },
        { nameof(LoseLevelSequence), "HideBattleScreensElement FpsSegmentEndElement(level_lose) LevelFailedElement FadeMusicElement(True) PlaySoundElement(NoHearts) LoseScreenElement" },
        {
            nameof(ReviveLevelSequence),
            "FadeMusicElement(False) ReviveDataElement RestartDataElement BattleControllerElement WaitFrameElement BattleScreensElement WaitFrameElement BattleReadyElement FpsSegmentStartElement(level_closed)"
        },
        {
            nameof(RestartStarLevelSequence),
            "ResetHintsElement FadeMusicElement(False) TransitionLevelToIconElement(False) InterstitialElement(ad_interstitial_lose_it) ClearDataElement InitDataElement RestartDataElement "
            + "InitLevelElement BattleControllerElement LevelSpawnElement LevelStartScreenElement TransitionIconToLevelElement QuestStateInitElement LoseConditionInitElement LevelStartedElement "
            + "BattleScreensElement WaitFrameElement BattleReadyElement FpsSegmentStartElement(level_closed)"
        },
        { "InitLevelData", LevelData },
        { "StartLevelFromIcon", FromIcon },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void Each_star_mode_sequence_builds_its_steps_in_order_with_their_arguments(string name, string expected)
    {
        var steps = name switch
        {
            "InitLevelData" => Helper(MoveToNextRoundSequence.InitLevelData),
            "StartLevelFromIcon" => Helper(MoveToNextRoundSequence.StartLevelFromIcon),
            _ => StepDescription.StepsOf(name),
        };

        // A missing, extra or swapped step fails, as does a changed argument. The split on spaces
        // requires that no argument contains one.
        Assert.Equal(expected.Split(' '), steps.Select(StepDescription.Describe));

        // Every step object is new: none is shared between sequences or within one.
        Assert.Equal(steps.Count, steps.Distinct().Count());
    }

    /// <summary>
    /// The two methods append to a list they are given, so a fresh empty list shows exactly what
    /// they add.
    /// </summary>
    private static List<ILevelSequenceElement> Helper(Action<List<ILevelSequenceElement>> append)
    {
        var steps = new List<ILevelSequenceElement>();
        append(steps);
        return steps;
    }
}
