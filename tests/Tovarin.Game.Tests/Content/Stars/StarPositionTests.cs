/*
 * Checks where the star line stands after a start, a restart or a forced change when the remote
 * sequences, the stored plan or the star files differ from what was played. Progress lives in the
 * static Data, so a second Start on one fixture builds a new service over the stored position and
 * acts as a restart. The restart tests play forward with Win, edit the remote config, call Start
 * again and compare the star, star index and level index. An edit has to precede the Start that is
 * meant to see it.
 */
using Tovarin.Engine.Core;
using Tovarin.Scripts.Content.Save;
using Tovarin.Scripts.Content.Stars;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Game.Tests.Content.Stars;

public sealed class StarPositionTests
{
    /// <summary>
    /// s1 has three levels, so the third win begins s2 and the fourth moves to its second level:
    /// star index 1, level index 1, which is L05.
    /// </summary>
    [Fact]
    public void A_restart_with_unchanged_sequences_keeps_the_star_and_level_and_replans()
    {
        using var fixture = new StarsFixture([0, 0, 0, 0, 0, 0]);
        fixture.Start();
        fixture.Win();
        fixture.Win();
        fixture.Win();
        fixture.Win();

        var stars = fixture.Start();

        Assert.Equal(("s2", 1, 1), Position());
        Assert.Equal("L05", stars.GetCurrentLevelId());
        Assert.Equal("s3", fixture.Stars.NextStars.Value[0]);
    }

    /// <summary>
    /// Five wins use up s1 (3) and s2 (2), leaving s3 at star index 2. The shortened sequence only
    /// has indexes 0 and 1, and s3 is not in the random sequence either, so it cannot be kept.
    /// </summary>
    [Fact]
    public void A_base_sequence_shortened_below_the_stored_index_marks_the_current_star_used_and_begins_the_first_planned()
    {
        using var fixture = new StarsFixture([0, 0, 0, 0, 0, 0, 0, 0]);
        fixture.Start();
        for (int i = 0; i < 5; i++)
        {
            fixture.Win();
        }

        Assert.Equal(("s3", 2, 0), Position());
        // Read before the restart, because beginning this star replaces the plan.
        string planned = fixture.Stars.NextStars.Value[0];
        fixture.Remote.levels_stars_sequence = "s1,s2";

        var stars = fixture.Start();

        Assert.Equal((planned, 3, 0), Position());
        Assert.Contains("s3", fixture.Stars.UsedStars.Value);
        Assert.Equal("s3", fixture.Stars.LastUsedStars.Value[^1]);
        Assert.Equal(stars.GetLevelsByStar(planned)[0], stars.GetCurrentLevelId());
    }

    /// <summary>
    /// Index 0 now holds s2, which has two levels, so the stored level index 2 is cut to 1. The
    /// stored index decides here, not the stored star id: s1 goes back into the plan.
    /// </summary>
    [Fact]
    public void A_reordered_base_sequence_takes_the_star_at_the_stored_index_and_clamps_the_level()
    {
        using var fixture = new StarsFixture();
        fixture.Start();
        fixture.Win();
        fixture.Win();
        Assert.Equal(("s1", 0, 2), Position());
        fixture.Remote.levels_stars_sequence = "s2,s1,s3";

        var stars = fixture.Start();

        Assert.Equal(("s2", 0, 1), Position());
        Assert.Equal("L05", stars.GetCurrentLevelId());
        Assert.Equal(["s1", "s3"], fixture.Stars.NextStars.Value[..2]);
    }

    /// <summary>
    /// Level 9 lies past the 8 base levels (3 + 2 + 3), so the first start draws r1 at star index
    /// 3. One win moves it to level index 1. If the pattern loses r1, the star counts as used and
    /// the planned one begins at index 4, level 0.
    /// </summary>
    [Theory]
    [InlineData("r1,r2,r3,r4,r5", true)]
    [InlineData("r2,r3,r4,r5", false)]
    public void On_the_random_side_a_star_still_in_the_random_sequence_is_kept_else_the_first_planned_begins(string pattern, bool kept)
    {
        using var fixture = new StarsFixture([0, 0, 0, 0, 0, 0, 0, 0, 0, 0]);
        Data.Player.CurrentLevel.Value = 9;
        fixture.Start();
        Assert.Equal("r1", fixture.Stars.StarId.Value);
        fixture.Win();
        string planned = fixture.Stars.NextStars.Value[0];
        fixture.Remote.levels_stars_pattern = pattern;

        fixture.Start();

        Assert.Equal(kept ? ("r1", 3, 1) : (planned, 4, 0), Position());
        Assert.Equal(!kept, fixture.Stars.UsedStars.Value.Contains("r1"));
    }

    /// <summary>
    /// The current s3 has left the base sequence, so the plan is consulted. Skipping "gone" does
    /// not use up a star index: r4 begins at 3, directly after s3's 2.
    /// </summary>
    [Fact]
    public void A_stored_planned_star_that_no_sequence_holds_is_skipped_with_a_warning()
    {
        using var fixture = new StarsFixture([0, 0, 0, 0, 0, 0, 0]);
        fixture.Start();
        for (int i = 0; i < 5; i++)
        {
            fixture.Win();
        }

        fixture.Stars.NextStars.Value = ["gone", "r4", "r5"];
        fixture.Remote.levels_stars_sequence = "s1,s2";
        using var log = new LogCapture();

        fixture.Start();

        Assert.Equal(("r4", 3, 0), Position());
        Assert.Equal(["Next stars: gone is in no star sequence and is skipped"], log.At(LogLevel.Warning));
    }

    /// <summary>
    /// The position fields are written first and the notice raised last, since the handler works
    /// from their values. The planned r1, r2, r3 are discarded, and s3, the base star after s2,
    /// heads the new plan.
    /// </summary>
    [Fact]
    public void The_forced_position_marks_the_base_stars_up_to_the_current_one_and_replans_from_scratch()
    {
        using var fixture = new StarsFixture([4, 0, 0]);
        var stars = fixture.Start();
        fixture.Stars.NextStars.Value = ["r1", "r2", "r3"];
        fixture.Stars.StarIndex.Value = 1;
        fixture.Stars.StarId.Value = "s2";
        fixture.Stars.LevelIndex.Value = 0;
        Data.Player.CurrentLevel.Value = 4;

        fixture.Stars.RaiseStarIndexForceChanged();

        Assert.Equal(["s1", "s2"], fixture.Stars.UsedStars.Value);
        Assert.Equal("s3", fixture.Stars.NextStars.Value[0]);
        Assert.Equal("L04", stars.GetCurrentLevelId());
    }

    /// <summary>
    /// Setting the level index to the star's level count, 3 for s1, is enough to advance; no win is
    /// reported and the player's level stays as it was.
    /// </summary>
    [Fact]
    public void Finishing_the_star_through_the_level_count_begins_the_next_one()
    {
        using var fixture = new StarsFixture();
        var stars = fixture.Start();

        fixture.Stars.LevelIndex.Value = Service.LevelsSequence.GetCountLevels();

        Assert.Equal(("s2", 1, 0), Position());
        Assert.Equal("L04", stars.GetCurrentLevelId());
    }

    /// <summary>
    /// The picture of s2 holds only i04, so L05, whose source is i05, has nothing to reveal. The
    /// three bytes for r2 fail to read, which logs an exception as well as the error.
    /// </summary>
    [Fact]
    public void A_level_whose_item_is_missing_from_the_picture_is_left_out_and_a_broken_star_file_drops_the_star()
    {
        using var fixture = new StarsFixture();
        fixture.SetStarFile("s2", StarsFixture.StarFile(["i04"]));
        fixture.SetStarFile("r2", [1, 0, 3]);
        using var log = new LogCapture();

        var stars = fixture.Start();

        Assert.Equal(["L04"], stars.GetLevelsByStar("s2"));
        Assert.Empty(stars.GetLevelsByStar("r2"));
        Assert.DoesNotContain("r2", stars.AllStarIds);
        Assert.Equal(["Not found star(s2) item for level: L05", "Wrong binary format in star: r2"], log.At(LogLevel.Error));
        Assert.Single(log.At(LogLevel.Exception));
    }

    /// <summary>
    /// The bytes are written by the regular writer, so only the NaN value makes the read fail. One
    /// such item costs the whole star.
    /// </summary>
    [Fact]
    public void A_star_item_placed_at_no_number_drops_the_star_with_the_format_error_naming_it()
    {
        using var fixture = new StarsFixture();
        var star = new StarData();
        star.Items.Add(new ItemStarData { ItemKey = "i04", Transform = new TransformData { PositionY = float.NaN, Scale = 1f } });
        fixture.SetStarFile("r2", ContentBytes.Write(star.SaveData));
        using var log = new LogCapture();

        var stars = fixture.Start();

        Assert.DoesNotContain("r2", stars.AllStarIds);
        Assert.Contains("Wrong binary format in star: r2", log.At(LogLevel.Error));
        Assert.EndsWith("star item i04: PositionY is NaN, not a finite number", Assert.Single(log.At(LogLevel.Exception)), StringComparison.Ordinal);
    }

    private static (string, int, int) Position() =>
        (Data.Stars.StarId.Value, Data.Stars.StarIndex.Value, Data.Stars.LevelIndex.Value);
}
