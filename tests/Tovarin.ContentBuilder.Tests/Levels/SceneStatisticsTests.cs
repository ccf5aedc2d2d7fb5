/*
 * Checks the bounds that a whole set of levels must keep: their number, distinct places, crowding,
 * kinds, size range, and no place twice running in play order. The one theory builds a sound set
 * in memory, applies the change its case names and compares the complete fault list of
 * SceneStatistics with the expected messages.
 */
using Tovarin.ContentBuilder.Levels;
using Tovarin.ContentBuilder.Stars;
using Tovarin.Scripts.Core.Sdk;

namespace Tovarin.ContentBuilder.Tests.Levels;

public sealed class SceneStatisticsTests
{
    /// <summary>
    /// A hundred levels, five in each of twenty places, on two stars played base first and then at random;
    /// each case breaks one thing and names the faults it must give.
    /// </summary>
    public static TheoryData<string, string[]> Cases => new()
    {
        { "sound", [] },
        { "fewer levels", ["99 levels, fewer than 100"] },
        // A copy of another place's pieces is that place again, and so a busier one.
        { "a re-tinted copy", ["19 places told apart by their scenery, fewer than 20", "p17 holds 10 of 100 levels, more than 8 %"] },
        { "a crowded place", ["p00 holds 9 of 100 levels, more than 8 %"] },
        { "few kinds", ["median 24 kinds, fewer than 25"] },
        { "narrow sizes", ["median size range 3.4x, under 4x"] },
        { "along a star", ["the same place twice running on the main line: L001 then L002"] },
        { "from star to star", ["the same place twice running on the main line: L099 then L000"] },
        { "a replacement", ["the same place twice running on the main line: L002 then R"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_bound_the_levels_fall_short_of_is_named(string change, string[] faults)
    {
        var scenes = Enumerable.Range(0, 20).ToDictionary(Place, p => Scene("piece_" + p), StringComparer.Ordinal);
        if (change == "a re-tinted copy")
        {
            // Place 19 now has the scenery of place 17, which leaves 19 distinct places and gives
            // p17 its own 5 levels plus another 5.
            scenes[Place(19)] = Scene("piece_17");
        }

        // Level i stands in place i % 20, so neighbours in play order never share one.
        int count = change == "fewer levels" ? 99 : 100;
        int kinds = change == "few kinds" ? 24 : 28;
        // The largest size is 1.7 throughout: 1.7 / 0.5 = 3.4 falls short of 4, while 1.7 / 0.4 =
        // 4.25 passes.
        float smallest = change == "narrow sizes" ? 0.5f : 0.4f;
        var levels = Enumerable.Range(0, count).Select(i => Level(i, i % 20, kinds, smallest)).ToList();
        // Pairs of level and new place. Place 0 already holds levels 0, 20, 40, 60 and 80, so four
        // more make 9, none of them next to another in play order. Level 2 joins its neighbour 1,
        // and level 99 ends s2 with the place that opens s1.
        var moved = change switch
        {
            "a crowded place" => new[] { (7, 0), (27, 0), (47, 0), (67, 0) },
            "along a star" => [(2, 1)],
            "from star to star" => [(99, 0)],
            _ => [],
        };
        foreach (var (i, place) in moved)
        {
            levels[i] = Level(i, place, kinds, smallest);
        }

        var remote = new OrvakGameConfig { levels_stars_sequence = "s1", levels_stars_pattern = "s1,s2", levels_ignore = string.Empty, levels_stars_override = string.Empty };
        if (change == "a replacement")
        {
            // R is played in s1 instead of L003 and has place 2, the same as L002 just before it.
            remote.levels_stars_override = "s1,L003,R";
            levels.Add((new LevelRecipe { Id = "R", Scene = Place(2) }, new SceneCoverage(kinds, smallest, 1.7f, 0f, "-")));
        }

        // The second star is one level short in the "fewer levels" case. Its first entry has a
        // quest name after the id, so that form of entry is covered as well.
        var stars = new List<StarRecipe>
        {
            new() { Id = "s1", Levels = [.. Enumerable.Range(0, 50).Select(Id)] },
            new() { Id = "s2", Levels = [.. Enumerable.Range(50, count - 50).Select(i => Id(i) + (i == 50 ? ":quest_01" : ""))] },
        };

        var statistics = SceneStatistics.Measure(levels, scenes, stars, remote);

        // The whole list is compared, so a change that sets off a second, unexpected fault fails
        // too.
        Assert.Equal(faults, statistics.Faults());
    }

    private static string Place(int p) => "p" + p.ToString("00");

    private static string Id(int i) => "L" + i.ToString("000");

    private static SceneRecipe Scene(string piece) => new() { Substrates = [new SubstrateRecipe { Key = piece }] };

    private static (LevelRecipe, SceneCoverage) Level(int i, int place, int kinds, float smallest) =>
        (new LevelRecipe { Id = Id(i), Scene = Place(place) }, new SceneCoverage(kinds, smallest, 1.7f, 0f, "-"));
}
