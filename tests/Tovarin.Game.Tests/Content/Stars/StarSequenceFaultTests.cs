/*
 * Checks that the star line still finds something to play when a sequence is empty, a star has no
 * levels or no stars are planned. The tests set the faulty remote values before Start, or a faulty
 * star id after it, and then win levels to see where the position goes. Scripted draws decide
 * which random star begins.
 */
using Tovarin.Engine.Core;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Game.Tests.Content.Stars;

public sealed class StarSequenceFaultTests
{
    /// <summary>
    /// Blank text and text with only unknown ids both leave no base star. The random star therefore
    /// takes index 0, and a restart must still find it there instead of beginning another one.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("nope, unknown")]
    public void An_empty_base_sequence_begins_directly_in_the_random_sequence_and_keeps_its_place(string sequence)
    {
        using var fixture = new StarsFixture([1, 0, 0, 0]);
        fixture.Remote.levels_stars_sequence = sequence;

        var stars = fixture.Start();

        Assert.Equal(("r2", 0, 0), Position());
        Assert.Empty(fixture.Stars.UsedStars.Value);
        Assert.Null(stars.FirstStarId);
        fixture.Win();

        fixture.Start();

        Assert.Equal(("r2", 0, 1), Position());
    }

    /// <summary>
    /// With no usable sequence the order comes from the star lines, so the plan is simply the next
    /// three: s2, s3, r1.
    /// </summary>
    [Fact]
    public void With_both_sequences_empty_the_star_lines_are_played_in_file_order()
    {
        using var fixture = new StarsFixture();
        fixture.Remote.levels_stars_sequence = "";
        fixture.Remote.levels_stars_pattern = "nope";
        using var log = new LogCapture();

        var stars = fixture.Start();

        Assert.Equal(
            ["StarsService: no playable star in levels_stars_sequence or levels_stars_pattern, the stars of the star lines are used"],
            log.At(LogLevel.Error));
        Assert.Equal(("s1", 0, 0), Position());
        Assert.Equal(["s2", "s3", "r1"], fixture.Stars.NextStars.Value);
        Assert.Equal(["s1", "s2", "s3", "r1", "r2", "r3", "r4", "r5"], stars.AllStarIds);
    }

    /// <summary>
    /// Ignoring L04 and L05 empties s2, which is listed in both sequences but reported once. The
    /// indexes close up behind it: after s1's three wins, s3 stands at 1.
    /// </summary>
    [Fact]
    public void A_star_whose_levels_are_all_dropped_leaves_both_sequences_with_one_error()
    {
        using var fixture = new StarsFixture([0, 0]);
        fixture.Remote.levels_ignore = "L04,L05";
        fixture.Remote.levels_stars_pattern = "r1,s2,r2";
        using var log = new LogCapture();

        var stars = fixture.Start();

        Assert.Equal(["Star s2 has no playable level and is left out"], log.At(LogLevel.Error));
        Assert.Equal(["s1", "s3", "r1", "r2"], stars.AllStarIds);
        Assert.Equal(["s3", "r1", "r2"], fixture.Stars.NextStars.Value);
        for (int i = 0; i < 3; i++)
        {
            fixture.Win();
        }

        Assert.Equal(("s3", 1, 0), Position());
    }

    /// <summary>
    /// The unknown star has no levels, so it is finished as soon as the level index changes. The
    /// position must stop at s2, index 1, and not run on to s3.
    /// </summary>
    [Fact]
    public void Beginning_a_star_from_one_without_levels_advances_once()
    {
        using var fixture = new StarsFixture([0, 0, 0, 0]);
        fixture.Start();
        fixture.Stars.StarId.Value = "gone";

        fixture.Win();

        Assert.Equal(("s2", 1, 0), Position());
        Assert.Contains("gone", fixture.Stars.UsedStars.Value);
    }

    /// <summary>
    /// Zero and negative counts both mean no plan. Seven wins reach the last level of s3 without a
    /// draw; the eighth leaves the base sequence and makes the only one, where value 3 picks r4.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-4)]
    public void Without_planned_stars_the_next_base_star_then_a_random_star_begins(int exclude)
    {
        using var fixture = new StarsFixture([3]);
        fixture.Remote.levels_stars_exclude = exclude;
        fixture.Start();
        Assert.Empty(fixture.Stars.NextStars.Value);

        for (int i = 0; i < 7; i++)
        {
            fixture.Win();
        }

        Assert.Equal(("s3", 2, 2), Position());
        fixture.Win();
        Assert.Equal(("r4", 3, 0), Position());
        Assert.Equal((0, 5, 3), fixture.Random.Draws.Single());
    }

    private static (string, int, int) Position() =>
        (Data.Stars.StarId.Value, Data.Stars.StarIndex.Value, Data.Stars.LevelIndex.Value);
}
