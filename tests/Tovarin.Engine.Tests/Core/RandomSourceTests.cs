/*
 * Checks that seeded random draws can be repeated and stay in range, and that a scripted source
 * replays given values before it falls back to other draws.
 */
using Tovarin.Engine.Core;

namespace Tovarin.Engine.Tests.Core;

public sealed class RandomSourceTests
{
    [Fact]
    public void The_same_seed_gives_the_same_draws_and_ranges_hold()
    {
        var a = new RandomSource(77);
        var b = new RandomSource(77);
        var drawsA = Enumerable.Range(0, 100).Select(_ => a.Next(-3, 4)).ToList();
        var drawsB = Enumerable.Range(0, 100).Select(_ => b.Next(-3, 4)).ToList();

        Assert.Equal(drawsA, drawsB);
        Assert.All(drawsA, d => Assert.InRange(d, -3, 3));
        // The upper bound is exclusive, so -3 to 4 offers seven values, and 100 draws from this
        // fixed seed meet them all.
        Assert.Equal(7, drawsA.Distinct().Count());
        // An empty range answers its lower bound.
        Assert.Equal(5, a.Next(5, 5));
        // The limit is the largest float below 1.
        Assert.InRange(a.NextFloat(), 0f, 0.99999994f);

        a.Reseed(77);
        Assert.Equal(drawsB.Take(10), Enumerable.Range(0, 10).Select(_ => a.Next(-3, 4)));
    }

    [Fact]
    public void A_scripted_source_answers_its_script_clamped_then_falls_back()
    {
        // For the range 0 to 10, 99 is clamped to 9 and -5 to 0; Draws records the clamped
        // results.
        var r = new ScriptedRandomSource([2, 99, -5]);

        Assert.Equal(2, r.Next(0, 10));
        Assert.Equal(9, r.Next(0, 10));
        Assert.Equal(0, r.Next(0, 10));
        Assert.InRange(r.Next(0, 10), 0, 9);
        Assert.Equal([(0, 10, 2), (0, 10, 9), (0, 10, 0)], r.Draws.Take(3));
    }
}
