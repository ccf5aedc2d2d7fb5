/*
 * Checks how the level pools are built for hearts and timer mode, how a level is drawn from them,
 * and how a time limit is computed. Remote values are set on the fixture before Start(), which
 * builds the pools; InUse() then sets the current star, the next stars and the history, whose
 * levels a draw avoids. fixture.Random hands out queued numbers and records the draws, so a test
 * can check the range as well as the result.
 */
using Tovarin.Engine.Core;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Game.Tests.Content.Pools;

public sealed class LevelPoolsTests
{
    [Fact]
    public void Pools_hold_each_star_level_by_difficulty_mask_and_timer_bounds_skipping_the_first_star_and_super_zoom()
    {
        using var fixture = new PoolsFixture();
        using var log = new LogCapture();

        var pools = fixture.Start();

        // D1 comes only through r1 and P1 once per star; M (not in the index) gets every hearts pool, no timer pool.
        Assert.Equal(["P2", "D1", "M"], pools.GetPool(LevelDifficulty.Easy, false));
        // P1 stands twice because two stars bring it, which doubles its chance in a draw.
        Assert.Equal(["P1", "P2", "P1", "M"], pools.GetPool(LevelDifficulty.Normal, false));
        Assert.Equal(["P2", "P3", "D1", "M"], pools.GetPool(LevelDifficulty.Hard, false));

        // Bounds 30..130, 40..400, 50..400, inclusive; T2 has no Hard entry.
        Assert.Equal(["P3", "D1", "T2"], pools.GetPool(LevelDifficulty.Easy, true));
        Assert.Equal(["P1", "P3", "P1", "T2"], pools.GetPool(LevelDifficulty.Normal, true));
        Assert.Equal(["P3", "D1"], pools.GetPool(LevelDifficulty.Hard, true));

        Assert.Equal(1, log.Count("Level pools loaded: 3,4,4 for hearts mode, 3,4,2 for timer mode"));
        Assert.True(pools.IsLevelExcluded("X"));
    }

    [Fact]
    public void Listed_exclusions_stay_out_of_every_pool_whatever_their_spaces_and_malformed_bounds_take_their_defaults()
    {
        using var fixture = new PoolsFixture();
        // Splits into X and P3: names are trimmed and the blank entry is dropped.
        fixture.Remote.levels_pool_exclude = " X ,, P3 ";
        fixture.Remote.timer_limit_low = "30,x,50";
        using var log = new LogCapture();

        var pools = fixture.Start();

        Assert.True(pools.IsLevelExcluded("X"));
        Assert.True(pools.IsLevelExcluded("P3"));
        Assert.False(pools.IsLevelExcluded(" X"));
        Assert.False(pools.IsLevelExcluded("P1"));
        Assert.Equal(["P2", "D1", "M"], pools.GetPool(LevelDifficulty.Hard, false));
        Assert.Equal(["D1"], pools.GetPool(LevelDifficulty.Hard, true));
        Assert.Contains("Remote config: timer_limit_low is not a list of integers, using 30,40,50", log.At(LogLevel.Error));
    }

    /// <summary>
    /// In the last row the Normal hearts pool is P1,P2,P1,M. P1 is in the history, so both its
    /// entries go, P2 and M remain, and draw 0 of 2 gives P2. In the second row the free entries
    /// are P1,P1,T2, and draw 2 of 3 gives T2.
    /// </summary>
    [Theory]
    [InlineData(LevelDifficulty.Easy, false, "s1", "", "", 1, "M", 2)]
    [InlineData(LevelDifficulty.Normal, true, "r1", "", "", 2, "T2", 3)]
    [InlineData(LevelDifficulty.Hard, false, "s2", "r1", "", 0, "M", 1)]
    [InlineData(LevelDifficulty.Normal, false, "s1", "", "Q,P1", 0, "P2", 2)]
    public void A_draw_is_uniform_over_the_pool_entries_not_in_use_duplicates_kept(
        LevelDifficulty difficulty, bool forTimerMode, string currentStar, string nextStars, string history, int draw, string expected, int freeCount)
    {
        using var fixture = new PoolsFixture();
        var pools = fixture.Start();
        PoolsFixture.InUse(currentStar, Split(nextStars), Split(history));
        fixture.Random.Enqueue(draw);

        Assert.Equal(expected, pools.GetLevel(difficulty, forTimerMode));
        // Expects a single draw, from 0 up to the number of free entries; a retry after hitting a
        // used level would lengthen the list.
        Assert.Equal([(0, freeCount, draw)], fixture.Random.Draws);
    }

    [Fact]
    public void With_every_entry_in_use_the_oldest_used_level_is_given_with_an_error_and_nothing_is_marked()
    {
        using var fixture = new PoolsFixture();
        var pools = fixture.Start();
        PoolsFixture.InUse("s1", ["s2"], ["M", "Q"]);
        using var log = new LogCapture();

        Assert.Equal("M", pools.GetLevel(LevelDifficulty.Normal, false));

        Assert.Equal(["LevelPool: no unused levels in pool Normal"], log.At(LogLevel.Error));
        Assert.Empty(fixture.Random.Draws);
        Assert.Equal(["M", "Q"], Data.Levels.LastUsedLevels.Value);
    }

    [Fact]
    public void With_every_entry_in_use_history_entries_outside_the_pool_are_passed_over_for_its_own_oldest()
    {
        using var fixture = new PoolsFixture();
        var pools = fixture.Start();
        // Read from the old end: Q and DC_240101_1 are not in the Normal pool, so P2 is the first
        // that can be given, ahead of M.
        PoolsFixture.InUse("s1", ["s2"], ["Q", "DC_240101_1", "P2", "M"]);
        using var log = new LogCapture();

        Assert.Equal("P2", pools.GetLevel(LevelDifficulty.Normal, false));

        Assert.Empty(fixture.Random.Draws);
        Assert.Equal(["LevelPool: no unused levels in pool Normal"], log.At(LogLevel.Error));
    }

    [Fact]
    public void Without_a_history_a_full_pool_gives_any_of_its_entries_and_an_empty_pool_gives_no_level()
    {
        using var fixture = new PoolsFixture();
        // Leaves T2 alone in the easy timer pool and nothing in the hard one, which otherwise
        // holds P3 and D1.
        fixture.Remote.levels_pool_exclude = "X,D1,P3";
        var pools = fixture.Start();
        // r2 brings T2 into use, and the history is empty, so there is no oldest level to fall
        // back on and the whole pool is drawn from.
        PoolsFixture.InUse("s1", ["r2"], []);
        fixture.Random.Enqueue(0);
        using var log = new LogCapture();

        Assert.Equal("T2", pools.GetLevel(LevelDifficulty.Easy, true));
        Assert.Equal([(0, 1, 0)], fixture.Random.Draws);
        Assert.Equal(string.Empty, pools.GetLevel(LevelDifficulty.Hard, true));

        Assert.Equal(
            ["LevelPool: no unused levels in pool Easy", "LevelPool: no unused levels in pool Hard", "LevelPool: pool Hard is empty, no level to give"],
            log.At(LogLevel.Error));
    }

    /// <summary>
    /// T2 at Normal fits 95 stored seconds: 110 percent is 104.5, cut to 104. Without a stored time
    /// 60 seconds are scaled instead, so 90 percent gives 54 and 50 percent gives 30.
    /// </summary>
    [Theory]
    [InlineData("T2", LevelDifficulty.Normal, "100,110,90", 104, null)]
    [InlineData("T2", LevelDifficulty.Easy, "100,110,90", 60, null)]
    [InlineData("P1", LevelDifficulty.Normal, "100,110,90", 440, null)]
    [InlineData("T2", LevelDifficulty.Hard, "100,110,90", 54, "LevelsService level T2 have no timing data")]
    [InlineData("P2", LevelDifficulty.Easy, "50,50,200", 30, "LevelsService level P2 have no timing data")]
    [InlineData("T2", LevelDifficulty.Normal, "50,oops", 104, "Remote config: timer_difficulty_percent is not a list of integers, using 100,110,90")]
    public void The_time_limit_scales_the_stored_seconds_or_sixty_by_the_difficulty_percentage_truncated(
        string levelId, LevelDifficulty difficulty, string percent, int expected, string? error)
    {
        using var fixture = new PoolsFixture();
        fixture.Remote.timer_difficulty_percent = percent;
        using var log = new LogCapture();
        var pools = fixture.Start();

        Assert.Equal(expected, pools.GetLevelTimer(levelId, difficulty));
        // Level M is not in the index and logs errors of its own while the pools are built, so
        // those are filtered out.
        Assert.Equal(error == null ? [] : [error], log.At(LogLevel.Error).Where(m => !m.StartsWith("LevelsService level M ", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_level_missing_from_the_index_gets_sixty_seconds_after_the_index_reports_it()
    {
        using var fixture = new PoolsFixture();
        var pools = fixture.Start();
        // Opened after Start(), so the errors about M from building the pools are not counted
        // here.
        using var log = new LogCapture();

        Assert.Equal(66, pools.GetLevelTimer("M", LevelDifficulty.Normal));
        Assert.Equal(["LevelsService level M have no corresponding data", "LevelsService level M have no timing data"], log.At(LogLevel.Error));
    }

    [Fact]
    public void Only_easy_normal_and_hard_have_pools()
    {
        using var fixture = new PoolsFixture();
        var pools = fixture.Start();

        // One value from above the three difficulties and one from below; both must throw instead
        // of picking some pool.
        Assert.Throws<ArgumentOutOfRangeException>(() => pools.GetLevel(LevelDifficulty.Count, false));
        Assert.Throws<ArgumentOutOfRangeException>(() => pools.GetLevelTimer("T2", (LevelDifficulty)(-1)));
    }

    /// <summary>
    /// Turns an empty text into no entries, so a blank column in the test rows means no next stars
    /// or no history.
    /// </summary>
    private static string[] Split(string list) => list.Length == 0 ? [] : list.Split(',');
}
