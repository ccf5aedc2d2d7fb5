/*
 * Checks how GetLevelId gives a grid cell its level and how StartEventLevel makes a cell the
 * current battle. A grid is stored as a string read row by row, with e, n and h for the Easy,
 * Normal and Hard locks and a space for a complete cell. A level comes from the stage's list or,
 * failing that, from the pool for the cell's lock, and is kept in CurrentStageLevels at the cell's
 * index. The fixture's Random hands out queued values, which makes the pool draws predictable.
 */
using Tovarin.Engine.Core;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Game.Tests.Content.Events;

public sealed class EventCellLevelTests : IDisposable
{
    private static readonly EventLevelAddress First = new(0, 0);

    private readonly EventsFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void The_stage_list_serves_its_line_in_order_then_an_exhausted_line_logs_and_takes_a_marked_pool_level()
    {
        EventsFixture.Stored("Romantic_001", 1, "hhhe");
        var events = _fixture.Start();
        // Used by the single pool draw below: without D1 the candidates are P2, P3 and M, and
        // index 1 is P3.
        _fixture.Random.Enqueue(1);
        using var log = new LogCapture();

        Assert.Equal("h1", events.GetLevelId(new EventLevelAddress(0, 1)));
        Assert.Equal("h2", events.GetLevelId(new EventLevelAddress(0, 0)));
        Assert.Empty(log.Entries);
        // Levels served from the stage list are not marked as used; the pool level taken further
        // down is.
        Assert.Empty(Data.Levels.LastUsedLevels.Value);

        // Hard hearts pool P2, P3, D1, M with D1 in the current star.
        Assert.Equal("P3", events.GetLevelId(new EventLevelAddress(1, 0)));

        Assert.Equal(["Level list L for event Romantic_001 stage 1 is too short for difficulty Hard "], log.At(LogLevel.Error));
        Assert.Equal([(0, 3, 1)], _fixture.Random.Draws);
        Assert.Equal(["P3"], Data.Levels.LastUsedLevels.Value);
        // Levels sit at the cell's index, not in the order they were asked for: h1 went to cell
        // (0, 1) first, yet stands second. The last cell has not been asked for yet.
        Assert.Equal(["h2", "h1", "P3", ""], Data.EventMode.CurrentStageLevels.Value);
        Assert.Equal("e1", events.GetLevelId(new EventLevelAddress(1, 1)));
    }

    [Theory]
    [InlineData(1, "M")]
    [InlineData(2, "T2")]
    public void A_cell_without_a_list_draws_from_the_pool_of_its_lock_for_the_lose_condition_and_keeps_its_level(int healthType, string expected)
    {
        _fixture.Remote.event_health_type = healthType;
        EventsFixture.Stored("Romantic_001", 0, "eneh");
        var events = _fixture.Start();
        _fixture.Random.Enqueue(9);

        Assert.Equal(expected, events.GetLevelId(First));
        Assert.Equal(expected, events.GetLevelId(First));

        // The second call is answered from the stored level, so it neither draws again nor adds
        // another entry to LastUsedLevels.
        Assert.Single(_fixture.Random.Draws);
        Assert.Equal([expected], Data.Levels.LastUsedLevels.Value);
        Assert.Equal(expected, Data.EventMode.CurrentStageLevels.Value[0]);
    }

    [Fact]
    public void An_assigned_level_excluded_since_is_replaced_by_a_pool_level()
    {
        // X is already assigned to the first cell. A stored level is normally returned as it is,
        // but an excluded one is drawn anew and overwritten in place.
        EventsFixture.Stored("Romantic_001", 0, "eneh", ["X", "", "", ""]);
        var events = _fixture.Start();
        _fixture.Random.Enqueue(0);

        Assert.Equal("P2", events.GetLevelId(First));
        Assert.Equal("P2", Data.EventMode.CurrentStageLevels.Value[0]);
    }

    [Fact]
    public void Without_a_grid_or_on_a_complete_cell_nothing_is_given_or_started()
    {
        using var log = new LogCapture();
        // No event is stored at this point, so the service starts without a grid.
        var none = _fixture.Start();

        Assert.Null(none.StageState);
        Assert.Null(none.GetLevelId(First));
        Assert.False(none.StartEventLevel(First));
        Assert.Equal((BattleType)0, Data.Battle.BattleType);

        EventsFixture.Stored("Romantic_001", 0, " neh");
        var events = _fixture.Start();
        Assert.Null(events.GetLevelId(First));
        Assert.False(events.StartEventLevel(First));

        // No selectable cell: a play button has no address to pass.
        Assert.False(events.StartEventLevel(null));

        Assert.Equal((BattleType)0, Data.Battle.BattleType);
        // Five calls are refused, but three messages begin with "Cannot": one for the missing
        // event and two for the complete cell. Other errors are filtered out and do not affect the
        // test.
        Assert.Equal(
            ["Cannot get event level, event not started", "Cannot get event level, level already complete", "Cannot get event level, level already complete"],
            log.At(LogLevel.Error).Where(m => m.StartsWith("Cannot", StringComparison.Ordinal)));
        Assert.DoesNotContain(Data.EventMode.CurrentStageLevels.Value, l => l.Length > 0);
    }

    [Theory]
    [InlineData(0, 1, LevelDifficulty.Normal)]
    [InlineData(1, 1, LevelDifficulty.Hard)]
    [InlineData(1, 0, LevelDifficulty.Easy)]
    public void Starting_a_cell_makes_it_the_event_level_at_the_difficulty_of_its_lock(int row, int col, LevelDifficulty difficulty)
    {
        // With two columns the index is row * 2 + col, so (1, 0) is index 2, the e, and gives
        // Easy.
        EventsFixture.Stored("Romantic_001", 0, " neh");
        var events = _fixture.Start();
        var address = new EventLevelAddress(row, col);

        events.StartEventLevel(address);

        var current = Data.Battle.Hidden.CurrentLevel;
        Assert.Equal(BattleType.EventMode, Data.Battle.BattleType);
        // The battle keeps the very address object that was passed in, not an equal copy.
        Assert.Same(address, current.EventLevelAddress);
        Assert.Equal(difficulty, current.EventLevelDifficulty);
    }

    [Theory]
    [InlineData("", 0)]
    [InlineData("Romantic_001", 2)]
    [InlineData("Romantic_001", -1)]
    public void No_grid_is_restored_without_an_event_or_past_its_last_stage(string eventId, int stage)
    {
        // The cells are well formed in each case, so it is the missing id or the stage outside 0
        // to 1 that prevents the grid.
        EventsFixture.Stored(eventId, stage, "eeee");

        Assert.Null(_fixture.Start().StageState);
    }
}
