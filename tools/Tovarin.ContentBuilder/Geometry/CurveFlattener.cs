namespace Tovarin.ContentBuilder.Geometry;

/// <summary>
/// Turns curves into line segments whose distance from the true curve stays within a tolerance.
/// Every method appends the points after the start point (the start is already in the list).
/// </summary>
internal static class CurveFlattener
{
    private const int MaxDepth = 16;

    public static void Quadratic(List<Point2> output, Point2 p0, Point2 c, Point2 p1, double tolerance)
    {
        // The deviation of a quadratic from its chord is a quarter of |p0 - 2c + p1|, shrinking by 4 per halving.
        double dd = (p0 - (c * 2) + p1).Length;
        int n = Math.Max(1, (int)Math.Ceiling(Math.Sqrt(dd / (4 * tolerance))));
        for (int i = 1; i <= n; i++)
        {
            double t = (double)i / n;
            double u = 1 - t;
            output.Add((p0 * (u * u)) + (c * (2 * u * t)) + (p1 * (t * t)));
        }
    }

    public static void Cubic(List<Point2> output, Point2 p0, Point2 c0, Point2 c1, Point2 p1, double tolerance)
    {
        CubicRecursive(output, p0, c0, c1, p1, tolerance, 0);
    }

    /// <summary>An elliptical arc around a centre from one angle to another (radians, either direction).</summary>
    public static void Arc(List<Point2> output, Point2 centre, double rx, double ry, double rotation, double from, double to, double tolerance)
    {
        int n = ArcSegments(Math.Max(rx, ry), Math.Abs(to - from), tolerance);
        for (int i = 1; i <= n; i++)
        {
            double a = from + ((to - from) * i / n);
            output.Add(centre + new Point2(rx * Math.Cos(a), ry * Math.Sin(a)).Rotated(rotation));
        }
    }

    /// <summary>Segments needed so that the chord of each stays within the tolerance of a circle of this radius.</summary>
    public static int ArcSegments(double radius, double sweep, double tolerance)
    {
        if (radius <= tolerance)
        {
            return Math.Max(1, (int)Math.Ceiling(sweep / (Math.PI / 2)));
        }

        double step = 2 * Math.Acos(1 - (tolerance / radius));
        return Math.Max(1, (int)Math.Ceiling(sweep / step));
    }

    private static void CubicRecursive(List<Point2> output, Point2 p0, Point2 c0, Point2 c1, Point2 p1, double tolerance, int depth)
    {
        // The curve lies in the hull of its control points, so their distance from the chord bounds the error.
        if (depth >= MaxDepth || (PolygonMath.DistanceToSegment(c0, p0, p1) <= tolerance && PolygonMath.DistanceToSegment(c1, p0, p1) <= tolerance))
        {
            output.Add(p1);
            return;
        }

        var a = Point2.Lerp(p0, c0, 0.5);
        var b = Point2.Lerp(c0, c1, 0.5);
        var c = Point2.Lerp(c1, p1, 0.5);
        var ab = Point2.Lerp(a, b, 0.5);
        var bc = Point2.Lerp(b, c, 0.5);
        var mid = Point2.Lerp(ab, bc, 0.5);
        CubicRecursive(output, p0, a, ab, mid, tolerance, depth + 1);
        CubicRecursive(output, mid, bc, c, p1, tolerance, depth + 1);
    }
}
