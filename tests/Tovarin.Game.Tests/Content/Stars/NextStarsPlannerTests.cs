/*
 * Checks how NextStarsPlanner.Plan fills the coming star slots: base stars in order while they
 * last, then never-used random stars, then planned stars or wider pools. ScriptedRandomSource
 * supplies the draws, so the plan is exact and the draws can be compared too. A recorded draw is
 * the lower bound, the exclusive upper bound and the result, so the upper bound shows how large
 * the pool was.
 */
using Tovarin.Engine.Core;
using Tovarin.Scripts.Content.Stars;

namespace Tovarin.Game.Tests.Content.Stars;

public sealed class NextStarsPlannerTests
{
    private static readonly string[] Base = ["b1", "b2", "b3", "b4", "b5"];
    private static readonly string[] Random = ["r1", "r2", "r3", "r4", "r5"];

    [Fact]
    public void Within_the_base_sequence_the_slots_hold_the_following_base_stars_without_a_draw()
    {
        var random = new ScriptedRandomSource([]);

        var plan = NextStarsPlanner.Plan([], [], ["b1"], "b1", 0, 3, Base, Random, random);

        // Index 0 is the current star b1, so the three slots take the positions 1 to 3.
        Assert.Equal(["b2", "b3", "b4"], plan);
        Assert.Empty(random.Draws);
    }

    [Fact]
    public void Past_the_base_end_the_slots_are_drawn_from_the_never_used_random_stars()
    {
        // Used: every base star and r1; r2 is current. Never used: r3, r4, r5.
        var random = new ScriptedRandomSource([2, 0]);
        string[] used = [.. Base, "r1"];

        var plan = NextStarsPlanner.Plan(["b5", "r9"], ["b5", "r1"], used, "r2", 3, 3, Base, Random, random);

        Assert.Equal(["b5", "r5", "r3"], plan);
        // The slot after index 3 is still b5. Draw 2 from r3, r4, r5 then takes r5, which leaves
        // the pool, and draw 0 from r3, r4 takes r3.
        Assert.Equal([(0, 3, 2), (0, 2, 0)], random.Draws);
    }

    [Fact]
    public void With_two_never_used_stars_the_third_slot_keeps_a_known_star()
    {
        var random = new ScriptedRandomSource([1, 0]);
        string[] used = [.. Base, "r1", "r2", "r3"];

        var plan = NextStarsPlanner.Plan(["r1", "r2", "b3"], ["r3"], used, "r3", 5, 3, Base, Random, random);

        // Draw 1 from r4, r5 gives r5, then r4 is the only one left. The planned b3 stays although
        // it is used, since it is still a listed star, and costs no draw.
        Assert.Equal(["r5", "r4", "b3"], plan);
        Assert.Equal(2, random.Draws.Count);
    }

    [Fact]
    public void With_two_never_used_stars_an_unknown_third_slot_draws_from_fresh_which_may_repeat_a_drawn_star()
    {
        // Spare = r3, r4, r5 (r1 and r2 are planned); Fresh = Spare without the last used r3.
        var random = new ScriptedRandomSource([0, 0, 1]);
        string[] used = [.. Base, "r1", "r2", "r3"];

        var plan = NextStarsPlanner.Plan(["r1", "r2", "gone"], ["r3"], used, "r3", 5, 3, Base, Random, random);

        // r4 and r5 use up the never-used stars. "gone" is in neither list, so the slot draws
        // index 1 from Fresh, still r4 and r5, and gets r5 again.
        Assert.Equal(["r4", "r5", "r5"], plan);
        Assert.Equal([(0, 2, 0), (0, 1, 0), (0, 2, 1)], random.Draws);
    }

    [Fact]
    public void With_every_star_used_the_planned_stars_stay_and_empty_slots_fall_back_from_fresh_to_spare_to_any()
    {
        string[] used = [.. Base, .. Random];
        string[] lastUsed = ["r3", "r4", "r5"];

        // Spare = r2..r5 (r1 is planned), Fresh = Spare without the last used = r2. A star drawn
        // from Fresh stays in Spare.
        var random = new ScriptedRandomSource([0, 2, 1]);
        var plan = NextStarsPlanner.Plan(["r1", "", ""], lastUsed, used, "r1", 9, 4, Base, Random, random);

        // Draw 0 takes r2, the only Fresh star. Fresh is then empty, so draw 2 from r2, r3, r4, r5
        // gives r4, and draw 1 from the remaining r2, r3, r5 gives r3.
        Assert.Equal(["r1", "r2", "r4", "r3"], plan);
        Assert.Equal([(0, 1, 0), (0, 4, 2), (0, 3, 1)], random.Draws);
    }

    [Fact]
    public void With_spare_used_up_a_slot_draws_any_random_star()
    {
        string[] small = ["r1"];
        var random = new ScriptedRandomSource([0]);

        // The planned r1 is the only random star, so nothing is spare for the unknown "x", and the
        // draw from the full list repeats r1.
        var plan = NextStarsPlanner.Plan(["r1", "x"], ["r1"], ["r1"], "r1", 5, 2, Base, small, random);

        Assert.Equal(["r1", "r1"], plan);
        Assert.Equal([(0, 1, 0)], random.Draws);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public void A_count_of_zero_or_less_plans_nothing(int count)
    {
        Assert.Empty(NextStarsPlanner.Plan(["r1"], [], [], "b1", 0, count, Base, Random, new ScriptedRandomSource([])));
    }

    [Fact]
    public void Without_random_stars_the_slots_past_the_base_take_the_first_star_and_without_any_star_are_skipped()
    {
        var random = new ScriptedRandomSource([]);

        Assert.Equal(["b5", "b1", "b1"], NextStarsPlanner.Plan([], [], [], "b4", 3, 3, Base, [], random));
        // The plan can be shorter than the count asked for: an unknown planned star is not kept,
        // and there is nothing to replace it.
        Assert.Empty(NextStarsPlanner.Plan(["x"], [], [], "", -1, 3, [], [], random));
        Assert.Empty(random.Draws);
    }
}
