/*
 * Pins the steps of the daily challenge sequences, their order and their arguments. Each sequence
 * is created, its steps are turned into text by reflection over their private read-only fields,
 * and the result is compared with an expected line split at spaces. The win sequence has its own
 * theory because its steps depend on the challenge level and on a configured icon offset, both of
 * which must be in place before it is constructed.
 */
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Tovarin.Engine.Resources;
using Tovarin.Scripts.Core.Shared.LevelScene;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Flow;
using Tovarin.Scripts.Flow.Sequences.DailyChallenges;

namespace Tovarin.Game.Tests.Flow;

public sealed class DailyChallengeSequenceListTests : IDisposable
{
    /// <summary>
    /// Used by the move-to-next and restart lists. The start list has DCInitLevelElement alone,
    /// without the two data steps before it.
    /// </summary>
    private const string Load = "ClearDataElement DCInitDataElement DCInitLevelElement";

    private readonly StepFixture _fixture = new();

    public DailyChallengeSequenceListTests()
    {
        // The offset set here comes back in the win sequence's expected text as
        // LevelToIconElement(True,-1;4). The other sequences that use this step show 0;0.
        Data.Configs.Effects = JsonSerializer.Deserialize<EffectsConfig>(
            """{"DailyChallengesWinScreenIconOffset":{"X":-1,"Y":4}}""", ResourceStore.JsonOptions)!;
    }

    public static TheoryData<string, string> Lists() => new()
    {
        {
            nameof(StartDailyChallengeSequence),
            "HideStartScreensElement BannerElement(True) BattleControllerElement DCInitLevelElement FpsSegmentStartElement(load_closed) LevelSpawnElement DCLoseConditionInitElement "
            + "SpawnLevelIconElement LevelMusicElement DCStartScreenElement IconToLevelElement QuestStateInitElement LevelStartedElement BattleScreensElement WaitFrameElement "
            + "BattleReadyElement FpsSegmentEndElement(level_load) FpsSegmentStartElement(level_closed)"
        },
        {
            nameof(MoveToNextDailyChallengeSequence),
            "HideStartScreensElement PlaySoundElement(LevelTransition) RemoveIconElement InterstitialElement(ad_interstitial_next_round) StopSoundsAfterInterstitialElement "
            + Load + " FpsSegmentStartElement(load_closed) BattleControllerElement LevelSpawnElement DCLoseConditionInitElement SpawnLevelIconElement DCStartScreenElement "
            + "LevelMusicElement IconToLevelElement BannerElement(True) QuestStateInitElement LevelStartedElement BattleScreensElement WaitFrameElement BattleReadyElement "
            + "FpsSegmentEndElement(level_load) FpsSegmentStartElement(level_closed)"
        },
        {
            nameof(DailyChallengeExitSequence),
            "ResetHintsElement HideBattleScreensElement FpsSegmentEndElement(level_quit) LevelToIconElement(False,0;0) MainScreenMusicElement RemoveIconElement "
            + "ClearDataElement DCInitDataElement BannerElement(False) MainScreenElement"
        },
        {
            nameof(DailyChallengeRestartSequence),
            "ResetHintsElement FadeMusicElement(False) LevelToIconElement(False,0;0) InterstitialElement(ad_interstitial_lose_it) " + Load
            + " BattleControllerElement LevelSpawnElement DCStartScreenElement IconToLevelElement QuestStateInitElement DCLoseConditionInitElement LevelStartedElement "
            + "BattleScreensElement WaitFrameElement BattleReadyElement FpsSegmentStartElement(level_closed)"
        },
        {
            nameof(DailyChallengeWinScreenExitSequence),
            "HideWinScreenElement MainScreenMusicElement RemoveIconElement ClearDataElement DCInitDataElement BannerElement(False) MainScreenElement"
        },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void Each_challenge_sequence_builds_its_steps_in_order_with_their_arguments(string name, string expected)
    {
        // The type is looked up by its simple name, so Single throws if the assembly has no such
        // class or two of them. CreateInstance needs a constructor without parameters.
        var steps = ((GameSequence)Activator.CreateInstance(typeof(StartDailyChallengeSequence).Assembly.GetTypes().Single(t => t.Name == name))!).Steps;

        Assert.Equal(expected.Split(' '), steps.Select(Describe));
        // Checks that no step object is used twice in a sequence. Steps of the same class are
        // allowed, as with the two FpsSegmentStartElement steps of the start list.
        Assert.Equal(steps.Count, steps.Distinct().Count());
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void The_win_plays_the_level_win_sound_except_after_the_days_last_level(int challengeLevel, bool withSound)
    {
        // Must come before the sequence is constructed, since the constructor decides from this
        // number whether to add the sound step.
        Data.Battle.Hidden.CurrentLevel.DailyChallengeLevel = challengeLevel;

        var steps = new DailyChallengeWinSequence().Steps.Select(Describe).ToList();

        // The level number and offset are read at construction; later changes do not reach the steps.
        Data.Battle.Hidden.CurrentLevel.DailyChallengeLevel = 3 - challengeLevel + 1;
        var expected = "LevelCompletedElement DCWinDataElement BannerElement(False) HideBattleScreensElement FpsSegmentEndElement(level_win) FadeMusicElement(True) "
            + "InterstitialElement(ad_interstitial_dc_win_screen) " + (withSound ? "PlaySoundElement(LevelWin) " : string.Empty)
            + "LevelToIconElement(True,-1;4) DCWinScreenElement";
        Assert.Equal(expected.Split(' '), steps);
        // Level 3 gives 9 steps, because PlaySoundElement(LevelWin) is the one left out. Levels 1
        // and 2 give 10.
        Assert.Equal(withSound ? 10 : 9, steps.Count);
    }

    public void Dispose() => _fixture.Dispose();

    // The class name with its configured parameters: read-only text, flag and offset fields.
    private static string Describe(ILevelSequenceElement step)
    {
        // GetFields with these flags does not return private fields declared in a base class, so
        // an argument kept there would not show. A new argument of another type, such as a number,
        // also stays out of the text until the filter is widened.
        var args = step.GetType()
            .GetFields(BindingFlags.Instance | BindingFlags.NonPublic)
            .Where(f => f.IsInitOnly && (f.FieldType == typeof(string) || f.FieldType == typeof(bool) || f.FieldType == typeof(Vector2)))
            .Select(f => f is { FieldType.Name: nameof(Vector2) } ? Offset((Vector2)f.GetValue(step)!) : f.GetValue(step)?.ToString())
            .ToList();
        return step.GetType().Name + (args.Count > 0 ? "(" + string.Join(",", args) + ")" : string.Empty);
    }

    /// <summary>
    /// The invariant culture keeps a decimal comma out of the text, and the semicolon keeps the two
    /// coordinates apart from the comma between arguments.
    /// </summary>
    private static string Offset(Vector2 v) => FormattableString.Invariant($"{v.X};{v.Y}");
}
