/*
 * Pins down the signed distance between outlines: the gap when they are apart, zero when they
 * touch, and minus the depth of the overlap when they intersect. The cases are flat coordinate
 * lists from Shapes, which Ring turns into points. Each pair is measured in both orders, since the
 * distance must not depend on which outline comes first.
 */
using Tovarin.ContentBuilder.Geometry;
using static Tovarin.ContentBuilder.Tests.Geometry.Shapes;

namespace Tovarin.ContentBuilder.Tests.Geometry;

public sealed class OutlineDistanceTests
{
    /// <summary>
    /// Expected values follow from the coordinates. The diagonal squares are 3 apart on x and 4 on
    /// y, so 5. The inner square spans y 3 to 5 and leaves the large one soonest downwards, by 5.
    /// The facing L shapes have overlapping bounds, yet their nearest corners (4, 2) and (4.5, 2.5)
    /// are the root of 0.5 apart.
    /// </summary>
    public static TheoryData<string, double[], double[], double> Cases => new()
    {
        { "squares apart on x", Square(0, 0, 2), Square(5, 0, 2), 3 },
        { "squares apart diagonally", Square(0, 0, 2), Square(5, 6, 2), 5 },
        { "squares touching along an edge", Square(0, 0, 2), Square(2, 0, 2), 0 },
        { "squares touching at a corner", Square(0, 0, 2), Square(2, 2, 2), 0 },
        { "squares overlapping by one", Square(0, 0, 2), Square(1, 0.5, 2), -1 },
        { "small square inside a large one", Square(0, 0, 10), Square(4, 3, 2), -5 },
        { "square in the notch of an L, apart", L(0, 0), Square(2.5, 2.5, 1), 0.5 },
        { "square in the notch of an L, overlapping", L(0, 0), Square(1.5, 2.5, 1), -0.5 },
        { "two L shapes facing, bounds overlapping, apart", L(0, 0), HalfTurn(L(0, 0), 2.5), Math.Sqrt(0.5) },
        { "two L shapes overlapping in their arms", L(0, 0), L(1, 1), -1 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void SignedDistanceBetweenOutlines(string name, double[] a, double[] b, double expected)
    {
        var sa = OutlineShape.From([Ring(a)]);
        var sb = OutlineShape.From([Ring(b)]);

        Assert.True(Math.Abs(OutlineDistance.Signed(sa, sb) - expected) < 1e-9, name);
        Assert.True(Math.Abs(OutlineDistance.Signed(sb, sa) - expected) < 1e-9, name + " (swapped)");
    }

    [Fact]
    public void SeveralOutlinesPerItemTakeTheClosestPair()
    {
        // The square at 10 ends at 11, 2 short of the one at 13; the square at 0 is 12 away and
        // must not count.
        var a = OutlineShape.From([Ring(Square(0, 0, 1)), Ring(Square(10, 0, 1))]);
        var b = OutlineShape.From([Ring(Square(13, 0, 1))]);

        Assert.Equal(2, OutlineDistance.Signed(a, b), 9);
    }

    /// <summary>A ring turned half a turn about the centre of the 4 by 4 box at the origin, then moved by d on both axes.</summary>
    private static double[] HalfTurn(double[] ring, double d) => ring.Select(v => 4 - v + d).ToArray();
}
