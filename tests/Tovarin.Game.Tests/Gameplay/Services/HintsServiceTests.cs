/*
 * Checks how the hint service spends, refuses and receives hints. The service works on the static
 * battle and player data, so the tests set up stock and flags there, call the service and read the
 * same data back. Receipts are also checked through the recorded analytics calls. Each test gets a
 * fresh GameRulesFixture, and the constructor then marks the battle as active, without which a
 * request would be refused.
 */
using Tovarin.Engine.Core;
using Tovarin.Game.Tests.Core.Sdk;
using Tovarin.Scripts.Core.Sdk;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Game.Tests.Gameplay.Services;

public sealed class HintsServiceTests : IDisposable
{
    /// <summary>
    /// The fixture's clock time in Unix seconds, the unit in which the hint timestamps are stored.
    /// </summary>
    private static readonly long NowUnix = new DateTimeOffset(AnalyticsFixture.Now.ToUniversalTime()).ToUnixTimeSeconds();

    private readonly GameRulesFixture _f = new();

    public HintsServiceTests()
    {
        Data.Battle.IsActive.Value = true;
    }

    private static Tovarin.Scripts.Core.Storage.BattleData.HiddenBattleHints State => Data.Battle.Hidden.Hints;

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Two_quick_requests_use_one_hint_and_record_its_use()
    {
        State.ProjectorsCount.Value = 1;
        State.HintLastUsedTimestamp = 1_700_000_000;
        Data.Player.TotalHintsUsed.Value = 6;
        var seen = new List<(HintType, bool)>();
        // Reads the hint type inside the handler, which proves that the type is set before
        // HintActive changes. Listeners may rely on that order.
        State.HintActive.Changed += active => seen.Add((State.ActiveHintType, active));

        _f.Hints.TryUseHint(HintType.Projector);
        _f.Hints.TryUseHint(HintType.Projector);

        Assert.Equal(0, State.ProjectorsCount.Value);
        Assert.Equal(1, State.HintsUsed[HintType.Projector]);
        Assert.Equal(7, Data.Player.TotalHintsUsed.Value);
        // The old last-used time moves to the previous slot and the clock time takes its place. A
        // second accepted request would have put NowUnix in both.
        Assert.Equal((1_700_000_000, NowUnix), (State.HintPrevUsedTimestamp, State.HintLastUsedTimestamp));
        Assert.Equal([(HintType.Projector, true)], seen);
    }

    [Fact]
    public void A_second_hint_after_the_first_ended_moves_the_timestamps_on()
    {
        State.ProjectorsCount.Value = 2;
        _f.Hints.TryUseHint(HintType.Projector);
        // Ends the first hint by hand; while it is active the next request would be ignored.
        State.HintActive.Value = false;
        _f.Host.ManualClock!.Set(AnalyticsFixture.Now.AddSeconds(30));

        _f.Hints.TryUseHint(HintType.Projector);

        Assert.Equal((NowUnix, NowUnix + 30), (State.HintPrevUsedTimestamp, State.HintLastUsedTimestamp));
        Assert.Equal((0, 2), (State.ProjectorsCount.Value, State.HintsUsed[HintType.Projector]));
    }

    /// <summary>
    /// Each row breaks one condition and keeps the others met, so a refusal can be traced to a
    /// single check. The text just labels the row.
    /// </summary>
    public static TheoryData<string, int, bool, bool> Refusals => new()
    {
        { "no stock", 0, true, false },
        { "a negative stock", -2, true, false },
        { "a hint already active", 3, true, true },
        { "no running battle", 3, false, false },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_request_is_ignored_without_a_message(string what, int stock, bool battleActive, bool hintActive)
    {
        _ = what;
        State.ProjectorsCount.Value = stock;
        State.HintActive.Value = hintActive;
        Data.Battle.IsActive.Value = battleActive;
        using var log = new LogCapture();

        _f.Hints.TryUseHint(HintType.Projector);

        Assert.Equal(stock, State.ProjectorsCount.Value);
        Assert.Equal(hintActive, State.HintActive.Value);
        Assert.Empty(State.HintsUsed);
        Assert.Equal(0, Data.Player.TotalHintsUsed.Value);
        Assert.Empty(log.Entries);
    }

    /// <summary>
    /// Plain sum, then both limits: 2 + 3 = 5, a sum past int.MaxValue stops at int.MaxValue
    /// instead of wrapping round, and 2 - 5 = -3 is stored as 0.
    /// </summary>
    public static TheoryData<int, int, int> Receipts => new()
    {
        { 2, 3, 5 },
        { int.MaxValue - 1, 5, int.MaxValue },
        { 2, -5, 0 },
    };

    [Theory]
    [MemberData(nameof(Receipts))]
    public void Received_hints_add_to_the_stock_within_zero_and_int_range(int owned, int count, int stored)
    {
        State.ProjectorsCount.Value = owned;

        _f.Hints.ReceiveHints(HintType.Projector, count, SourceType.Free);

        Assert.Equal(stored, State.ProjectorsCount.Value);
        var call = Assert.Single(_f.Calls("item"));
        // The report carries the stock from before the receipt, then the source and the item name.
        // Its amount is the requested count, even where the stored stock was limited.
        Assert.Equal([owned, (int)SourceType.Free, "Hint_Projector"], call.Args[2..5]);
        Assert.Equal(count, AnalyticsFixture.Json(call.Args[5]).GetProperty("amount").GetInt32());
    }

    [Fact]
    public void An_advertisement_gives_the_remote_number_of_projector_hints()
    {
        // Set after the services were made, so the reward count has to be read at the time of the
        // call: 1 + 4 = 5.
        _f.Remote.hint_projector_reward_count = 4;
        State.ProjectorsCount.Value = 1;

        _f.Hints.GetHintAdsReward(HintType.Projector);

        Assert.Equal(5, State.ProjectorsCount.Value);
        Assert.Equal((int)SourceType.Ads, _f.Calls("item")[0].Args[3]);
    }

    [Fact]
    public void Types_without_a_stock_log_their_error_and_count_as_zero()
    {
        using var log = new LogCapture();
        State.ProjectorsCount.Value = 2;

        Assert.Equal(0, _f.Hints.GetHintsCount(HintType.Earthquake));
        Assert.Equal(0, _f.Hints.GetHintsCountForAds(HintType.None));
        _f.Hints.SetHintsCount(HintType.Earthquake, 9);
        // Using such a hint first asks for its count, which logs the same message as GetHintsCount
        // and yields 0. The request then ends there, leaving the projector stock and the active
        // flag alone.
        _f.Hints.TryUseHint(HintType.Earthquake);

        Assert.Equal(
            ["Hints count not found for hint type: Earthquake", "Hints count for ads not found for hint type: None", "Can't set hints count for hint type: Earthquake", "Hints count not found for hint type: Earthquake"],
            log.At(LogLevel.Error));
        Assert.Equal(2, State.ProjectorsCount.Value);
        Assert.False(State.HintActive.Value);
    }
}
