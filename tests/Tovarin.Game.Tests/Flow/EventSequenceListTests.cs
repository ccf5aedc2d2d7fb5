/*
 * Pins down the exact step lists of five event mode sequences. Each theory row pairs a sequence's
 * class name with one string of its expected steps, separated by spaces. The test gets the real
 * steps by that name through StepDescription, turns each into text and compares the two lists in
 * order, so a step added, dropped, moved or given another argument fails its row.
 */
using Tovarin.Scripts.Flow.Sequences.EventMode;

namespace Tovarin.Game.Tests.Flow;

public sealed class EventSequenceListTests
{
    /// <summary>
    /// Steps common to the start and restart rows, joined in with one space on either side because
    /// the string is split on single spaces.
    /// </summary>
    private const string Play = "QuestStateInitElement LevelStartedElement BattleScreensElement WaitFrameElement BattleReadyElement";

    /// <summary>
    /// Arguments follow the step name in brackets without spaces, as in
    /// LevelToIconElement(True,(0;0)); a space inside would split one step into two.
    /// </summary>
    public static TheoryData<string, string> Lists() => new()
    {
        {
            nameof(EventStartLevelSequence),
            "HideStartScreensElement ClearDataElement HideStarElement InterstitialElement(ad_interstitial_event_play) BannerElement(True) BattleControllerElement "
            + "EventModeInitLevelElement FpsSegmentStartElement(load_closed) LevelSpawnElement EventModeLoseConditionElement SpawnLevelIconElement LevelMusicElement "
            + "EventModeStartScreenElement IconToLevelElement " + Play + " FpsSegmentEndElement(level_load) FpsSegmentStartElement(level_closed)"
        },
        {
            nameof(EventWinLevelSequence),
            "FpsSegmentEndElement(level_win) LevelCompletedElement EventModeWinDataElement BannerElement(False) HideBattleScreensElement FadeMusicElement(True) "
            + "PlaySoundElement(LevelWin) LevelToIconElement(True,(0;0)) InterstitialElement(ad_interstitial_event_win_screen) StopSoundsAfterInterstitialElement EventModeWinScreenElement"
        },
        {
            nameof(EventExitToStarSequence),
            "ResetHintsElement HideBattleScreensElement FpsSegmentEndElement(level_quit) LevelToIconElement(False,(0;0)) MainScreenMusicElement RemoveIconElement "
            + "ClearDataElement BonusClearDataElement InitDataElement BannerElement(False) MainScreenElement"
        },
        {
            nameof(EventRestartLevelSequence),
            "ResetHintsElement FadeMusicElement(False) LevelToIconElement(False,(0;0)) InterstitialElement(ad_interstitial_lose_it) ClearDataElement EventModeInitLevelElement "
            + "BattleControllerElement LevelSpawnElement EventModeStartScreenElement EventModeLoseConditionElement IconToLevelElement " + Play + " FpsSegmentStartElement(level_closed)"
        },
        {
            nameof(EventWinScreenExitToStarSequence),
            "HideWinScreenElement MainScreenMusicElement RemoveIconElement ClearDataElement BannerElement(False) MainScreenElement"
        },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void Each_event_mode_sequence_builds_its_steps_in_order_with_their_arguments(string name, string expected)
    {
        var steps = StepDescription.StepsOf(name);

        Assert.Equal(expected.Split(' '), steps.Select(StepDescription.Describe));
        // A step type may come twice, as FpsSegmentStartElement does with load_closed and
        // level_closed, but no two entries may be equal.
        Assert.Equal(steps.Count, steps.Distinct().Count());
    }
}
