/*
 * Measures how far the flattened polylines stray from the exact curves. The Bézier tests sample
 * the true curve and take the distance to the line through MaxDeviation, while the circle test
 * works from the chords' midpoints. The last test checks that the number of segments follows the
 * tolerance and the bend of the curve.
 */
using Tovarin.ContentBuilder.Geometry;

namespace Tovarin.ContentBuilder.Tests.Geometry;

public sealed class CurveFlattenerTests
{
    private static readonly Point2 P0 = new(0, 0);
    private static readonly Point2 C0 = new(10, 40);
    private static readonly Point2 C1 = new(60, -30);
    private static readonly Point2 P1 = new(70, 10);

    [Theory]
    [InlineData(1.0)]
    [InlineData(0.3)]
    [InlineData(0.05)]
    public void CubicStaysWithinTheTolerance(double tolerance)
    {
        // The flattener appends to the list and does not add the start itself, so the list begins
        // with P0.
        var line = new List<Point2> { P0 };
        CurveFlattener.Cubic(line, P0, C0, C1, P1, tolerance);

        Assert.Equal(P1, line[^1]);
        Assert.True(MaxDeviation(line, t => Cubic(t)) <= tolerance, "the polyline leaves the tolerance band");
    }

    [Theory]
    [InlineData(1.0)]
    [InlineData(0.05)]
    public void QuadraticStaysWithinTheTolerance(double tolerance)
    {
        var line = new List<Point2> { P0 };
        CurveFlattener.Quadratic(line, P0, C0, P1, tolerance);

        Assert.True(MaxDeviation(line, t => (P0 * ((1 - t) * (1 - t))) + (C0 * (2 * t * (1 - t))) + (P1 * (t * t))) <= tolerance);
    }

    [Theory]
    [InlineData(5.0, 0.3)]
    [InlineData(40.0, 0.3)]
    [InlineData(40.0, 0.02)]
    public void CircleChordsStayWithinTheTolerance(double radius, double tolerance)
    {
        var line = new List<Point2> { new(radius, 0) };
        CurveFlattener.Arc(line, new Point2(0, 0), radius, radius, 0, 0, 2 * Math.PI, tolerance);

        for (int i = 1; i < line.Count; i++)
        {
            // A chord lies deepest inside its circle at its midpoint, so radius minus the
            // midpoint's distance from the centre is its error. With radius 40 and tolerance 0.3 a
            // chord may span about 0.245 radians, which takes at least 26 chords for the full
            // turn.
            var mid = Point2.Lerp(line[i - 1], line[i], 0.5);
            Assert.True(radius - mid.Length <= tolerance + 1e-9);
        }
    }

    [Fact]
    public void FinerToleranceGivesMoreSegmentsAndStraightCurvesGiveOne()
    {
        var coarse = new List<Point2> { P0 };
        var fine = new List<Point2> { P0 };
        var straight = new List<Point2> { P0 };
        CurveFlattener.Cubic(coarse, P0, C0, C1, P1, 1.0);
        CurveFlattener.Cubic(fine, P0, C0, C1, P1, 0.01);
        CurveFlattener.Cubic(straight, P0, new Point2(10, 0), new Point2(20, 0), new Point2(30, 0), 0.1);

        // The error of a chord falls with the square of its length, so a tolerance 100 times finer
        // needs roughly 10 times the segments; a factor of 3 leaves room for how the curve is
        // split.
        Assert.True(fine.Count > coarse.Count * 3);
        // Two points are the start and one appended end, a single segment.
        Assert.Equal(2, straight.Count);
    }

    private static Point2 Cubic(double t)
    {
        double u = 1 - t;
        return (P0 * (u * u * u)) + (C0 * (3 * u * u * t)) + (C1 * (3 * u * t * t)) + (P1 * (t * t * t));
    }

    /// <summary>
    /// Takes 2001 points of the curve, both ends included, and returns the largest distance from
    /// one of them to its nearest segment. A line of a single point has no segment and gives
    /// double.MaxValue, which fails the caller.
    /// </summary>
    private static double MaxDeviation(List<Point2> line, Func<double, Point2> curve)
    {
        double worst = 0;
        for (int i = 0; i <= 2000; i++)
        {
            var p = curve(i / 2000.0);
            double d = double.MaxValue;
            for (int k = 1; k < line.Count; k++)
            {
                d = Math.Min(d, PolygonMath.DistanceToSegment(p, line[k - 1], line[k]));
            }

            worst = Math.Max(worst, d);
        }

        return worst;
    }
}
