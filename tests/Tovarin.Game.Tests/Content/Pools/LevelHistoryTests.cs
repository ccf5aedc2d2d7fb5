/*
 * Checks the history of used levels, stored oldest first in Data.Levels.LastUsedLevels: how
 * marking a level changes it, how two lists merge into a seed, and when Init() uses that seed.
 * Where a test sets the remote length it does so before Start(), and it sets the stored state
 * after Start(), just before the call under test.
 */
using Tovarin.Scripts.Content.Catalogues;
using Tovarin.Scripts.Core.Storage;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Game.Tests.Content.Pools;

public sealed class LevelHistoryTests
{
    /// <summary>
    /// With room for 2, marking a in a,b,c,d first gives b,c,d,a and then drops the oldest two,
    /// leaving d,a.
    /// </summary>
    [Theory]
    [InlineData("a,b,c", 500, "b", "a,c,b")]
    [InlineData("a,b", 2, "c", "b,c")]
    [InlineData("a,b,c,d", 2, "a", "d,a")]
    [InlineData("", 500, "a", "a")]
    [InlineData("a,b", 0, "c", "")]
    public void Marking_moves_the_level_to_the_newest_end_and_keeps_the_newest_entries(string history, int length, string level, string expected)
    {
        using var fixture = new PoolsFixture();
        fixture.Remote.levels_completed_exclude = length;
        var pools = fixture.Start();
        Data.Levels.LastUsedLevels.Value = Split(history);

        pools.MarkLevelAsUsed(level);

        Assert.Equal(Split(expected), Data.Levels.LastUsedLevels.Value);
        var file = Data.Levels.LastUsedLevels.FilePath;
        // A second array opened on the same file shows that the value reached the disk and not
        // just memory.
        Assert.Equal(Split(expected), new PersistentFileStringArray(System.IO.Path.GetFileName(file), System.IO.Path.GetDirectoryName(file)).Value);
    }

    /// <summary>
    /// Inputs run newest first. m1,m2 and d1,d2 interleave to m1,d1,m2,d2; the cut to 3 keeps
    /// m1,d1,m2, and reversing gives m2,d1,m1. Equal ids are not merged.
    /// </summary>
    [Theory]
    [InlineData("m1,m2,m3", "d1", 10, "m3,m2,d1,m1")]
    [InlineData("m1", "d1,d2,d3", 10, "d3,d2,d1,m1")]
    [InlineData("m1,m2", "d1,d2", 3, "m2,d1,m1")]
    [InlineData("m1", "m1", 10, "m1,m1")]
    [InlineData("m1", "d1", 0, "")]
    [InlineData("", "", 5, "")]
    public void Seeding_takes_main_line_and_daily_levels_in_turn_then_stores_them_oldest_first(string mainLine, string daily, int length, string expected)
    {
        Assert.Equal(Split(expected), LevelsPoolService.MergePlayedLevels(Split(mainLine), Split(daily), length));
    }

    [Fact]
    public void Init_seeds_an_empty_history_from_the_current_and_recent_stars_and_the_daily_levels()
    {
        using var fixture = new PoolsFixture();
        fixture.Remote.levels_completed_exclude = 5;
        var pools = fixture.Start();
        PoolsFixture.InUse("r2", [], []);
        Data.Stars.LastUsedStars.Value = ["s1", "s2"];
        var asked = new List<int>();
        pools.DailyLastPlayedLevels = n =>
        {
            asked.Add(n);
            return ["d1", "d2"];
        };

        pools.Init();

        // Main line newest first: T2, M, P1 of r2, then s2 from its last level; taken in turn
        // with d1, d2 and cut to five: T2, d1, M, d2, P1.
        Assert.Equal(["P1", "d2", "M", "d1", "T2"], Data.Levels.LastUsedLevels.Value);
        Assert.Equal([5], asked);
    }

    [Fact]
    public void Init_leaves_a_history_that_has_entries()
    {
        using var fixture = new PoolsFixture();
        var pools = fixture.Start();
        PoolsFixture.InUse("r2", [], ["old"]);
        // Throws if asked, so the test fails should Init() look for daily levels while the history
        // has entries.
        pools.DailyLastPlayedLevels = _ => throw new InvalidOperationException("not asked");

        pools.Init();
        pools.DeInit();

        Assert.Equal(["old"], Data.Levels.LastUsedLevels.Value);
    }

    /// <summary>
    /// An empty text must give no entries, whereas string.Split would give one empty string.
    /// </summary>
    private static string[] Split(string list) => list.Length == 0 ? [] : list.Split(',');
}
