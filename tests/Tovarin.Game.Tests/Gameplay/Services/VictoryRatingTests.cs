/*
 * Checks the victory rating from battle start to win, and the battle system that takes wrong taps
 * and hints off the bonus. BattleStart puts the full bonus into the battle data, the running
 * VictoryRatingSystem reduces it through the service, and BattleWin adds what is left to the
 * stored rating. The service therefore has to be started before a win counts. Taps are raised as
 * click events and hints through the active flag, the same data the system listens to.
 */
using Tovarin.Engine.Core;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Gameplay.Systems;

namespace Tovarin.Game.Tests.Gameplay.Services;

public sealed class VictoryRatingTests : IDisposable
{
    private readonly GameRulesFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>Stored rating, star level, wrong taps, hints; the rating and last applied change after the win.</summary>
    public static TheoryData<float, int, int, int, float, float> Wins => new()
    {
        { -1f, 10, 0, 0, 25f, 5f },
        { 30f, 10, 3, 1, 31f, 1f },
        { 30f, 10, 11, 0, 25f, -5f },
        { 30f, 10, 4, 3, 28f, -2f },
        { 58f, 10, 0, 0, 60f, 5f },
        { 3f, 12, 9, 0, 0f, -4f },
        { 30f, 9, 11, 2, 30f, 0f },
        { -1f, 9, 0, 0, 20f, 0f },
    };

    [Theory]
    [MemberData(nameof(Wins))]
    public void A_won_level_applies_what_is_left_of_its_bonus(float stored, int level, int wrongTaps, int hints, float rating, float applied)
    {
        Data.Player.VictoryRating.Value = stored;
        Data.Battle.Hidden.CurrentLevel.SetStarLevel(level);
        Data.Battle.Hidden.Hints.ProjectorsCount.Value = hints;
        var system = new VictoryRatingSystem();
        _f.VictoryRating.BattleStart(level);
        system.Start();
        Data.Battle.IsActive.Value = true;

        for (int i = 0; i < wrongTaps; i++)
        {
            // Alternates the two kinds of wrong tap, so both must cost the same for the expected
            // values to hold.
            Tap(i % 2 == 0 ? ClickType.NoTarget : ClickType.InactiveTarget);
        }

        for (int i = 0; i < hints; i++)
        {
            _f.Hints.TryUseHint(HintType.Projector);
            // Ends the hint so the next request is accepted and the flag changes again; without it
            // three hints would cost as much as one.
            Data.Battle.Hidden.Hints.HintActive.Value = false;
        }

        Data.Battle.IsActive.Value = false;
        system.Stop();
        _f.VictoryRating.BattleWin();

        Assert.Equal((rating, applied), (Data.Player.VictoryRating.Value, Data.Player.LastAppliedVictoryRating.Value));
    }

    [Fact]
    public void The_first_start_gives_the_start_rating_and_the_bonus()
    {
        _f.Remote.difficulty_vr_start = 33f;
        _f.Remote.difficulty_vr_perfect = 4f;
        // A leftover from an earlier battle, which the start must overwrite and not add to.
        Data.Battle.VictoryRatingDelta = -9f;

        _f.VictoryRating.BattleStart(10);

        Assert.Equal((33f, 4f), (Data.Player.VictoryRating.Value, Data.Battle.VictoryRatingDelta));
        Assert.Equal("normal", _f.QuestDifficulty.GetSequenceDifficulty());
    }

    [Fact]
    public void Each_loss_of_bonus_is_reported_with_its_reason()
    {
        // A wrong tap now costs 0.5, so 5 falls to 4.5, and the hint takes 1 more to 3.5. The
        // report gives the loss as vr_change and the remaining bonus as vr_delta.
        _f.Remote.difficulty_vr_miss = 0.5f;
        _f.VictoryRating.BattleStart(10);

        _f.VictoryRating.Miss();
        _f.VictoryRating.UseHint();

        var calls = _f.Calls("vr_change");
        Assert.Equal(
            [(-0.5, 4.5, "miss"), (-1.0, 3.5, "hint")],
            calls.Select(c =>
            {
                var json = Tovarin.Game.Tests.Core.Sdk.AnalyticsFixture.Json(c.Args[4]);
                return (json.GetProperty("vr_change").GetDouble(), json.GetProperty("vr_delta").GetDouble(), json.GetProperty("change_reason").GetString());
            }));
    }

    [Fact]
    public void Only_wrong_taps_cost_bonus()
    {
        _f.VictoryRating.BattleStart(10);
        var system = new VictoryRatingSystem();
        system.Start();

        Tap(ClickType.Target);
        // ClickType.Miss costs nothing despite its name; of these three taps just NoTarget lowers
        // the bonus, from 5 to 4.
        Tap(ClickType.Miss);
        Tap(ClickType.NoTarget);

        Assert.Equal(4f, Data.Battle.VictoryRatingDelta);
    }

    /// <summary>Battle type, star level, "difficulty_enable": whether wrong taps and hints reach the rating.</summary>
    public static TheoryData<BattleType, int, int, bool> Attachment => new()
    {
        { BattleType.Star, 10, 1, true },
        { BattleType.Star, 9, 1, false },
        { BattleType.Star, 10, 0, false },
        { BattleType.DailyChallenge, 10, 1, false },
        { BattleType.BonusLevel, 10, 1, false },
        { BattleType.EventMode, 10, 1, false },
    };

    [Theory]
    [MemberData(nameof(Attachment))]
    public void The_system_listens_only_in_adapting_star_battles_and_until_stopped(BattleType type, int level, int enable, bool listens)
    {
        _f.Remote.difficulty_enable = enable;
        Data.Battle.Hidden.CurrentLevel.StarLevelNo = level;
        Data.Battle.BattleType = type;
        Data.Battle.VictoryRatingDelta = 5f;
        var system = new VictoryRatingSystem();

        system.Start();
        // One wrong tap and one hint take 5 down to 3 if the system is attached.
        Tap(ClickType.NoTarget);
        Data.Battle.Hidden.Hints.HintActive.Value = true;
        Assert.Equal(listens ? 3f : 5f, Data.Battle.VictoryRatingDelta);

        system.Stop();
        // Switched off first so that setting it to true is a real change; otherwise a system still
        // listening after Stop could go unnoticed.
        Data.Battle.Hidden.Hints.HintActive.Value = false;
        Data.Battle.Hidden.Hints.HintActive.Value = true;
        Tap(ClickType.InactiveTarget);
        Assert.Equal(listens ? 3f : 5f, Data.Battle.VictoryRatingDelta);
    }

    [Fact]
    public void A_win_without_a_start_logs_and_changes_nothing()
    {
        using var log = new LogCapture();
        Data.Player.VictoryRating.Value = 30f;
        _f.VictoryRating.BattleStart(10);
        _f.VictoryRating.BattleWin();

        // The first win used up the started battle, so this one just logs: 30 + 5 = 35 is not
        // raised to 40.
        _f.VictoryRating.BattleWin();

        Assert.Equal(["Can't win battle that was not started!"], log.At(LogLevel.Error));
        Assert.Equal(35f, Data.Player.VictoryRating.Value);
    }

    [Theory]
    [InlineData(-4f, 0f)]
    [InlineData(42.5f, 42.5f)]
    [InlineData(75f, 60f)]
    public void A_set_rating_stays_within_zero_and_the_maximum(float value, float stored)
    {
        _f.VictoryRating.SetVictoryRating(value);

        Assert.Equal(stored, Data.Player.VictoryRating.Value);
    }

    /// <summary>
    /// Sends the tap the way the running system receives it. The item is null because the system
    /// judges by the click type alone.
    /// </summary>
    private static void Tap(ClickType type) =>
        Data.Battle.Hidden.Events.RaiseClickItem(new ClickTarget(null, type));
}
