/*
 * Exercises the lock grid of an event stage, from laying out its cells to clearing them and
 * assigning levels. StageStateWrapper keeps its state as text in Data.EventMode: one character per
 * cell, row by row, next to a list with one level id per cell. InitStage writes a new layout,
 * LoadState restores a stored one or starts over, and the other calls update the stored values.
 * EventsFixture must exist first because it prepares the static Data that the grid reads and
 * writes.
 */
using Tovarin.Engine.Core;
using Tovarin.Scripts.Content.Events;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Storage;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Game.Tests.Content.Events;

public sealed class StageLockGridTests : IDisposable
{
    private const LevelLockState E = LevelLockState.Easy;
    private const LevelLockState N = LevelLockState.Normal;
    private const LevelLockState H = LevelLockState.Hard;
    private const LevelLockState C = LevelLockState.Complete;

    private readonly EventsFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Only e, n and h count as codes. From "e, n; h-e" the four codes e, n, h, e remain, and in
    /// "enhen" the fifth is not used as the 2 x 2 grid is full. The zero counts show that a fixed
    /// sequence does not depend on them.
    /// </summary>
    [Theory]
    [InlineData("e, n; h-e", "enhe")]
    [InlineData("enhen", "enhe")]
    [InlineData("hhhh", "hhhh")]
    public void A_fixed_sequence_lays_its_codes_out_in_cell_order_skipping_other_characters(string sequence, string stored)
    {
        using var log = new LogCapture();
        var grid = Grid("ev", 2, sequence, [0, 0, 0]);

        grid.InitStage();

        Assert.Equal(stored, Data.EventMode.CurrentStageState.Value);
        Assert.Equal(["", "", "", ""], Data.EventMode.CurrentStageLevels.Value);
        Assert.Empty(log.Entries);
        Assert.False(grid.IsStarted);
    }

    /// <summary>
    /// The second sequence has nine characters for nine cells and is still too short, because
    /// capital letters are not taken as codes. The grid then falls back to the counts, 4 + 3 + 2 =
    /// 9.
    /// </summary>
    [Theory]
    [InlineData("enh")]
    [InlineData("ENHEENHEE")]
    public void A_short_sequence_logs_and_takes_a_random_layout_with_the_stage_counts(string sequence)
    {
        using var log = new LogCapture();
        var grid = Grid("ev", 3, sequence, [4, 3, 2]);

        grid.InitStage();

        Assert.Equal(["Custom lock sequence for event ev stage 0 is too short"], log.At(LogLevel.Error));
        Assert.Equal((4, 3, 2), Counts(Data.EventMode.CurrentStageState.Value));
    }

    [Fact]
    public void A_random_layout_keeps_the_counts_and_is_the_same_for_the_same_event_and_card_every_run()
    {
        var grid = Grid("Romantic_001", 2, string.Empty, [2, 1, 1], "card_001");
        grid.InitStage();
        string first = Data.EventMode.CurrentStageState.Value;

        // A separate grid object with the same event and card has to arrive at the same text, so
        // nothing but these inputs may feed the layout.
        Grid("Romantic_001", 2, string.Empty, [2, 1, 1], "card_001").InitStage();

        Assert.Equal((2, 1, 1), Counts(first));
        Assert.Equal(first, Data.EventMode.CurrentStageState.Value);

        // Fixed hash and seeded generator: these layouts never change between runs or machines.
        Assert.Equal("nhee", first);
        // The counts fill the 4 x 4 grid: 6 + 6 + 4 = 16. A change to the hash, the generator or
        // the order of draws alters this text.
        Grid("Cake", 4, string.Empty, [6, 6, 4], "card_cake").InitStage();
        Assert.Equal("eene" + "hnhn" + "ehne" + "hnen", Data.EventMode.CurrentStageState.Value);
    }

    [Fact]
    public void Counts_short_of_the_cells_log_and_become_normal_cells()
    {
        using var log = new LogCapture();

        Grid("ev", 2, string.Empty, [1, 1, 1]).InitStage();

        Assert.Equal(["Level counts for event ev stage 0 does not sum up to grid size!"], log.At(LogLevel.Error));
        // The counts cover 1 + 1 + 1 = 3 of the 4 cells; the cell left over becomes normal, which
        // raises that count from 1 to 2.
        Assert.Equal((1, 2, 1), Counts(Data.EventMode.CurrentStageState.Value));
    }

    /// <summary>
    /// A negative count, a count that alone fills the grid and a list with fewer than three entries
    /// must still give nine cells. A blank would stand for a completed cell, so none may appear.
    /// </summary>
    [Theory]
    [InlineData(new[] { -3, 9, 1 })]
    [InlineData(new[] { 2 })]
    public void Counts_outside_their_shape_still_lay_every_cell_out(int[] counts)
    {
        Grid("ev", 3, string.Empty, counts).InitStage();

        Assert.Equal(9, Data.EventMode.CurrentStageState.Value.Length);
        Assert.DoesNotContain(' ', Data.EventMode.CurrentStageState.Value);
    }

    [Fact]
    public void Rolls_walk_the_weights_from_the_first_and_fail_without_a_draw_when_they_are_all_zero()
    {
        _fixture.Random.Draws.Clear();
        var random = new ScriptedRandomSource([0, 1, 2, 3, 4]);
        var picks = new List<int>();
        for (int i = 0; i < 5; i++)
        {
            // With weights 1, 0 and 4, a draw of 0 falls to index 0. Draws 1 to 4 pass the first
            // weight and the empty second one and land on index 2, so index 1 cannot be picked.
            Assert.True(StageLockPlacer.TryRollWithWeights([1, 0, 4], random, out int index));
            picks.Add(index);
        }

        Assert.Equal([0, 2, 2, 2, 2], picks);
        Assert.False(StageLockPlacer.TryRollWithWeights([0, 0, 0], random, out _));
        // Five draws for five successful rolls: the roll with a total weight of zero returns false
        // before using the random source.
        Assert.Equal(5, random.Draws.Count);
    }

    [Fact]
    public void The_layout_hash_is_fnv1a_of_the_utf8_text()
    {
        // These constants lie above int.MaxValue, so the casts have to be unchecked to give the
        // negative ints that the hash returns.
        Assert.Equal(unchecked((int)0x811c9dc5), StringHash.Fnv1a(string.Empty));
        Assert.Equal(unchecked((int)0xe40c292c), StringHash.Fnv1a("a"));
        Assert.Equal(unchecked((int)0xbf9cf968), StringHash.Fnv1a("foobar"));
        // The seed is the sum of both hashes, wrapping on overflow.
        Assert.Equal(unchecked(StringHash.Fnv1a("a") + StringHash.Fnv1a("foobar")), StageLockPlacer.Seed("a", "foobar"));
    }

    /// <summary>
    /// A blank restores as a completed cell. Characters that are no code restore as easy, here "x"
    /// and the capital "E", whereas a fixed sequence skips them.
    /// </summary>
    [Theory]
    [InlineData("e h ", new[] { E, C, H, C })]
    [InlineData("nxhE", new[] { N, E, H, E })]
    public void A_stored_layout_of_the_right_size_is_restored_cell_by_cell(string stored, LevelLockState[] expected)
    {
        EventsFixture.Stored("ev", 0, stored, ["a", "", "b", ""]);
        // The sequence "hhhh" differs from the stored text, so a grid that made a new layout
        // instead of restoring would show up.
        var grid = Grid("ev", 2, "hhhh", [0, 0, 0]);

        grid.LoadState();

        Assert.Equal(expected, Cells(grid));
        Assert.Equal(["a", "", "b", ""], Data.EventMode.CurrentStageLevels.Value);
        Assert.True(grid.IsStarted);
    }

    [Fact]
    public void A_stored_layout_of_another_size_makes_a_new_layout_and_clears_the_levels()
    {
        // Three cells cannot fill a 2 x 2 grid. The old level ids go too, since they belonged to
        // cells of the discarded layout.
        EventsFixture.Stored("ev", 0, "eh ", ["a", "b", "c"]);
        using var log = new LogCapture();
        var grid = Grid("ev", 2, "hhhh", [0, 0, 0]);

        grid.LoadState();

        Assert.Equal(["Cannot restore stage state, size differs"], log.At(LogLevel.Error));
        Assert.Equal("hhhh", Data.EventMode.CurrentStageState.Value);
        Assert.Equal(["", "", "", ""], Data.EventMode.CurrentStageLevels.Value);
    }

    [Fact]
    public void Cells_are_cleared_one_by_one_and_the_first_open_cell_is_the_selectable_one()
    {
        var grid = Grid("ev", 2, "enhe", [0, 0, 0]);
        grid.InitStage();

        // An address is row, then column, and maps to row x size + column: (0, 0) blanks character
        // 0, and (1, 0) blanks character 2.
        grid.CompleteLevel(new EventLevelAddress(0, 0));
        Assert.Equal(" nhe", Data.EventMode.CurrentStageState.Value);
        Assert.Equal(new EventLevelAddress(0, 1).ToString(), grid.GetSelectableLevel()!.ToString());
        Assert.Equal(1, grid.CompleteLevels);

        grid.CompleteLevel(new EventLevelAddress(1, 0));
        grid.CompleteLevel(new EventLevelAddress(0, 1));
        // With (0, 0), (0, 1) and (1, 0) done, the search in cell order arrives at the last cell.
        // It gives null once no cell is open.
        Assert.Equal((1, 1), (grid.GetSelectableLevel()!.Row, grid.GetSelectableLevel()!.Col));
        grid.CompleteLevel(new EventLevelAddress(1, 1));

        Assert.Null(grid.GetSelectableLevel());
        Assert.Equal("    ", Data.EventMode.CurrentStageState.Value);
        Assert.Equal((4, 4), (grid.CompleteLevels, grid.TotalLevels));
    }

    [Fact]
    public void Assigned_levels_are_written_by_cell_index_and_ignored_past_the_stored_list()
    {
        // Two level entries for four cells: (0, 1) is index 1 and fits, while (1, 1) is index 3
        // and lies past the end, so its write is dropped and its read gives an empty string.
        EventsFixture.Stored("ev", 0, "eeee", ["", ""]);
        var grid = Grid("ev", 2, "eeee", [0, 0, 0]);
        grid.LoadState();

        grid.AssignLevel(new EventLevelAddress(0, 1), "P1");
        grid.AssignLevel(new EventLevelAddress(1, 1), "P2");

        Assert.Equal(["", "P1"], Data.EventMode.CurrentStageLevels.Value);
        Assert.Equal("P1", grid.GetAssignedLevel(new EventLevelAddress(0, 1)));
        Assert.Equal(string.Empty, grid.GetAssignedLevel(new EventLevelAddress(1, 1)));
    }

    internal static (int Easy, int Normal, int Hard) Counts(string stored) =>
        (stored.Count(c => c == 'e'), stored.Count(c => c == 'n'), stored.Count(c => c == 'h'));

    private static LevelLockState[] Cells(StageStateWrapper grid) =>
        [.. Enumerable.Range(0, grid.TotalLevels).Select(i => grid.GetLeveLockState(EventLevelAddress.FromIndex(i, grid.GridSize)))];

    /// <summary>
    /// Wraps the given values in an event with a single stage and opens that stage, index 0. The
    /// stage has no level list and no rewards.
    /// </summary>
    private static StageStateWrapper Grid(string eventId, int gridSize, string sequence, int[] counts, string cardId = "card") =>
        new(new EventsConfig.Event(eventId, string.Empty, "default", [new EventsConfig.EventStage(cardId, gridSize, sequence, counts, string.Empty, [])]), 0);
}
