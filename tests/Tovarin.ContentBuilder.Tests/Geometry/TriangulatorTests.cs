/*
 * Checks triangulations by their area, which is known for each shape. Cases gives a shell, an
 * optional hole and the area left, and the theory runs them through Area and Triangulator. Two
 * further tests cover what a sum of areas alone does not show: where the triangles lie around a
 * hole, and how a ring that crosses itself is read.
 */
using Tovarin.ContentBuilder.Geometry;
using static Tovarin.ContentBuilder.Tests.Geometry.Shapes;

namespace Tovarin.ContentBuilder.Tests.Geometry;

public sealed class TriangulatorTests
{
    /// <summary>
    /// The areas are worked out by hand. The comb is 9 by 6 less two notches of 1 by 5, so 54 - 10
    /// = 44. The U is 100 less a 4 by 6 gap and a 2 by 2 hole, so 72.
    /// </summary>
    public static TheoryData<string, double[], double[]?, double> Cases => new()
    {
        { "square", [0, 0, 10, 0, 10, 10, 0, 10], null, 100 },
        { "clockwise square", [0, 0, 0, 10, 10, 10, 10, 0], null, 100 },
        { "L shape", [0, 0, 4, 0, 4, 2, 2, 2, 2, 4, 0, 4], null, 12 },
        { "collinear points on every side", [0, 0, 5, 0, 10, 0, 10, 5, 10, 10, 5, 10, 0, 10, 0, 5], null, 100 },
        { "repeated vertices", [0, 0, 0, 0, 10, 0, 10, 10, 10, 10, 0, 10, 0, 0], null, 100 },
        { "comb with deep notches", [0, 0, 9, 0, 9, 6, 7, 6, 7, 1, 6, 1, 6, 6, 3, 6, 3, 1, 2, 1, 2, 6, 0, 6], null, 44 },
        { "square with a square hole", [0, 0, 10, 0, 10, 10, 0, 10], [3, 3, 7, 3, 7, 7, 3, 7], 84 },
        { "U with a hole in its base", [0, 0, 10, 0, 10, 10, 7, 10, 7, 4, 3, 4, 3, 10, 0, 10], [4, 1, 6, 1, 6, 3, 4, 3], 72 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TriangulationKeepsTheAreaWithoutDegenerateTriangles(string name, double[] shell, double[]? hole, double area)
    {
        var holes = hole is null ? new List<IReadOnlyList<Point2>>() : [Ring(hole)];
        var triangles = Triangulator.Triangulate(new Area(Ring(shell), holes));

        Assert.True(triangles.Count > 0, name);
        Assert.Equal(area, TriangleArea(triangles), 9);
        // A triangle without area would leave the sum unchanged, so it needs its own check.
        Assert.All(triangles, t => Assert.True(t.Area > 1e-9, name + ": a triangle without area"));
    }

    [Fact]
    public void NoTriangleCoversTheHole()
    {
        var square = new Area(Ring(Square(0, 0, 10)), [Ring(Square(3, 3, 4))]);
        var triangles = Triangulator.Triangulate(square);

        var holeCentre = new Point2(5, 5);
        Assert.DoesNotContain(triangles, t => PolygonMath.Contains([t.A, t.B, t.C], holeCentre));
    }

    [Fact]
    public void ASelfCrossingRingIsRepairedIntoItsLobes()
    {
        // A bow tie: two triangles meeting at (5, 5), each of area 25.
        var triangles = Triangulator.Triangulate(new Area(Ring(0, 0, 10, 10, 10, 0, 0, 10), []));

        // The lobes turn in opposite directions, so the ring's plain signed area is 0; 50 comes
        // out only when both count as filled.
        Assert.Equal(50, TriangleArea(triangles), 9);
    }
}
