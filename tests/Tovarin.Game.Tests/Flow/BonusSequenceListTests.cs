/*
 * Pins the steps of the bonus level sequences, their order and their arguments, as one line of
 * text per sequence. StepDescription builds a sequence from its class name and turns each step
 * into text, which is compared with the expected line split at spaces. The remote config is set
 * before the steps are built, because bl_skip_inter decides whether the next-round sequence gets
 * its interstitial.
 */
using Tovarin.Engine.Headless;
using Tovarin.Scripts.Core.Sdk;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Flow.Bonus;

namespace Tovarin.Game.Tests.Flow;

public sealed class BonusSequenceListTests : IDisposable
{
    /// <summary>
    /// Shared by the start, next-round and restart lists, so a change here alters the expectation
    /// for all three. The fragments have no space at either end, and the lists add it when joining
    /// them.
    /// </summary>
    private const string Play = "QuestStateInitElement LevelStartedElement BattleScreensElement WaitFrameElement BattleReadyElement";

    /// <summary>
    /// The part of the next-round list that does not depend on bl_skip_inter. It still begins with
    /// StopSoundsAfterInterstitialElement when the interstitial itself is left out.
    /// </summary>
    private const string NextRoundTail =
        "StopSoundsAfterInterstitialElement ClearDataElement InitDataElement InitLevelElement FpsSegmentStartElement(load_closed) BattleControllerElement "
        + "LevelSpawnElement VRBattleStartElement LoseConditionInitElement BonusTransitionToStarElement BonusClearDataElement LevelStartScreenElement "
        + "LevelMusicElement TransitionIconToLevelElement BannerElement(True) " + Play + " FpsSegmentEndElement(level_load) FpsSegmentStartElement(level_closed)";

    private readonly HeadlessHost _host = HeadlessHost.Create();

    /// <summary>
    /// The host field is initialised before this constructor body runs, so the host exists by the
    /// time Data is created.
    /// </summary>
    public BonusSequenceListTests() => Data.Create();

    public void Dispose() => _host.Dispose();

    public static TheoryData<string, int, string> Lists() => new()
    {
        {
            nameof(StartBonusLevelSequence), 0,
            "HideStartScreensElement ClearDataElement HideStarElement BannerElement(True) BattleControllerElement BonusInitLevelElement "
            + "FpsSegmentStartElement(load_closed) LevelSpawnElement BonusLoseConditionElement SpawnLevelIconElement LevelMusicElement "
            + "BonusLevelStartScreenElement IconToLevelElement " + Play + " FpsSegmentEndElement(level_load) FpsSegmentStartElement(level_closed)"
        },
        {
            nameof(WinBonusLevelSequence), 0,
            "FpsSegmentEndElement(level_win) LevelCompletedElement BonusWinDataElement BannerElement(False) HideBattleScreensElement FadeMusicElement(True) "
            + "PlaySoundElement(LevelWin) LevelToIconElement(True,(0;0)) InterstitialElement(ad_interstitial_bl_win_screen) StopSoundsAfterInterstitialElement BonusWinScreenElement"
        },
        { nameof(NextRoundBonusLevelSequence), 0, "HideStartScreensElement InterstitialElement(ad_interstitial_next_round) " + NextRoundTail },
        { nameof(NextRoundBonusLevelSequence), 1, "HideStartScreensElement " + NextRoundTail },
        {
            nameof(ExitToStarBonusSequence), 0,
            "ResetHintsElement HideBattleScreensElement FpsSegmentEndElement(level_quit) LevelToIconElement(False,(0;0)) MainScreenMusicElement BonusIconToStarElement "
            + "ClearDataElement BonusClearDataElement InitDataElement BannerElement(False) MainScreenElement"
        },
        {
            nameof(RestartBonusLevelSequence), 0,
            "ResetHintsElement FadeMusicElement(False) LevelToIconElement(False,(0;0)) InterstitialElement(ad_interstitial_lose_it) ClearDataElement BonusInitLevelElement "
            + "BattleControllerElement LevelSpawnElement BonusLevelStartScreenElement BonusLoseConditionElement IconToLevelElement " + Play + " FpsSegmentStartElement(level_closed)"
        },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void Each_bonus_sequence_builds_its_steps_in_order_with_their_arguments(string name, int skipInterstitial, string expected)
    {
        Data.SetRemoteConfig(new OrvakGameConfig { bl_skip_inter = skipInterstitial });

        var steps = StepDescription.StepsOf(name);

        // Splitting at spaces means that a step's description must not contain one, which is why
        // the offset is written as (0;0).
        Assert.Equal(expected.Split(' '), steps.Select(StepDescription.Describe));
        // Distinct compares the step objects and not their text, so two FpsSegmentStartElement
        // steps are fine, but the same instance added twice would fail.
        Assert.Equal(steps.Count, steps.Distinct().Count());
    }

    [Theory]
    [InlineData(0, 24)]
    [InlineData(1, 23)]
    [InlineData(-3, 23)]
    public void The_next_round_after_a_bonus_skips_only_the_interstitial_when_asked(int skipInterstitial, int count)
    {
        Data.SetRemoteConfig(new OrvakGameConfig { bl_skip_inter = skipInterstitial });

        Assert.Equal(count, StepDescription.StepsOf(nameof(NextRoundBonusLevelSequence)).Count);
    }
}
