/*
 * Builds the outline of a basic shape as a list of points, in drawing units with y up, for
 * ShapeLineReader to turn, copy and move. The ring is closed by implication: the last point joins
 * the first. Curved outlines go through CurveFlattener, whose Arc and Cubic add points after a
 * start that the caller has already put in the ring; this is why the arc helpers add their first
 * point themselves. Straight-edged shapes compute their corners directly and need no tolerance.
 */
using Tovarin.ContentBuilder.Geometry;

namespace Tovarin.ContentBuilder.Items;

/// <summary>The shapes item drawings are made of, each flattened to one closed ring (counter-clockwise).</summary>
internal static class ShapeLibrary
{
    /// <summary>
    /// Radians in one degree: multiply to get radians, divide to get degrees.
    /// </summary>
    private const double Degree = Math.PI / 180;

    public static List<Point2> Ellipse(Point2 c, double rx, double ry, double tolerance)
    {
        // The larger radius sets the number of segments, and at least 8 keep a tiny ellipse from
        // collapsing into a triangle or a line.
        int n = Math.Max(8, CurveFlattener.ArcSegments(Math.Max(rx, ry), 2 * Math.PI, tolerance));
        var ring = new List<Point2>(n);
        for (int i = 0; i < n; i++)
        {
            // Starts at the top and stops one step short of a full turn, so the first point is not
            // repeated. With n = 8 the angles are 90, 135, and so on up to 405 degrees.
            double a = (Math.PI / 2) + (2 * Math.PI * i / n);
            ring.Add(c + new Point2(rx * Math.Cos(a), ry * Math.Sin(a)));
        }

        return ring;
    }

    /// <summary>A rectangle between two corners, with round corners of the given radius (clamped to fit).</summary>
    public static List<Point2> Rect(Point2 a, Point2 b, double radius, double tolerance)
    {
        // Sorting the coordinates lets the caller give any two opposite corners in either order.
        var min = new Point2(Math.Min(a.X, b.X), Math.Min(a.Y, b.Y));
        var max = new Point2(Math.Max(a.X, b.X), Math.Max(a.Y, b.Y));
        // Half the shorter side is the limit: a 20 by 10 rectangle with radius 8 gets 5. A
        // negative radius becomes 0 and gives plain corners.
        double r = Math.Clamp(radius, 0, Math.Min(max.X - min.X, max.Y - min.Y) / 2);
        if (r <= 0)
        {
            return [min, new Point2(max.X, min.Y), max, new Point2(min.X, max.Y)];
        }

        var ring = new List<Point2>();
        // The corners run from lower right through upper right and upper left to lower left. The
        // straight sides arise where the end of one arc joins the start of the next.
        Corner(ring, new Point2(max.X - r, min.Y + r), r, -90, tolerance);
        Corner(ring, new Point2(max.X - r, max.Y - r), r, 0, tolerance);
        Corner(ring, new Point2(min.X + r, max.Y - r), r, 90, tolerance);
        Corner(ring, new Point2(min.X + r, min.Y + r), r, 180, tolerance);
        return ring;
    }

    /// <summary>A stadium around the segment from a to b.</summary>
    public static List<Point2> Capsule(Point2 a, Point2 b, double radius, double tolerance)
    {
        var d = b - a;
        // From (0, 0) to (10, 0) with radius 2, the first half turn goes from (10, -2) round to
        // (10, 2) and the second from (0, 2) round to (0, -2). If both ends coincide the angle is
        // 0 and the halves make a circle.
        double angle = Math.Atan2(d.Y, d.X) / Degree;
        var ring = new List<Point2>();
        HalfTurn(ring, b, radius, angle - 90, tolerance);
        HalfTurn(ring, a, radius, angle + 90, tolerance);
        return ring;
    }

    /// <summary>A star with its first point straight up.</summary>
    public static List<Point2> Star(Point2 c, int points, double outer, double inner)
    {
        var ring = new List<Point2>(points * 2);
        for (int i = 0; i < points * 2; i++)
        {
            // Half a point's angle per step, with the radii alternating: five points give ten
            // corners 36 degrees apart, the even ones on the outer radius.
            double a = (Math.PI / 2) + (Math.PI * i / points);
            double r = i % 2 == 0 ? outer : inner;
            ring.Add(c + new Point2(r * Math.Cos(a), r * Math.Sin(a)));
        }

        return ring;
    }

    /// <summary>A regular polygon with its first corner straight up.</summary>
    public static List<Point2> RegularPolygon(Point2 c, int sides, double radius)
    {
        // The radius reaches to the corners, not the sides, so four sides give a square standing
        // on its tip.
        var ring = new List<Point2>(sides);
        for (int i = 0; i < sides; i++)
        {
            double a = (Math.PI / 2) + (2 * Math.PI * i / sides);
            ring.Add(c + new Point2(radius * Math.Cos(a), radius * Math.Sin(a)));
        }

        return ring;
    }

    /// <summary>A pie slice from one angle to another, degrees counter-clockwise from the right.</summary>
    public static List<Point2> Sector(Point2 c, double radius, double fromDeg, double toDeg, double tolerance)
    {
        // The centre comes first, so the implied closing edge runs from the end of the arc back to
        // it and forms the second straight side.
        var ring = new List<Point2> { c, c + new Point2(radius * Math.Cos(fromDeg * Degree), radius * Math.Sin(fromDeg * Degree)) };
        CurveFlattener.Arc(ring, c, radius, radius, 0, fromDeg * Degree, toDeg * Degree, tolerance);
        return ring;
    }

    /// <summary>A smooth closed curve through the points (Catmull-Rom as cubic Béziers).</summary>
    public static List<Point2> Blob(IReadOnlyList<Point2> pts, double tolerance)
    {
        int n = pts.Count;
        var ring = new List<Point2> { pts[0] };
        for (int i = 0; i < n; i++)
        {
            // Indices wrap round the ends; adding n - 1 instead of subtracting 1 keeps the first
            // one from going negative.
            var p0 = pts[(i + n - 1) % n];
            var p1 = pts[i];
            var p2 = pts[(i + 1) % n];
            var p3 = pts[(i + 2) % n];
            // The handles are a sixth of the line between a point's two neighbours: neighbours at
            // (0, 0) and (12, 0) give a handle of (2, 0). The curves before and after a point use
            // the same line, so they meet without a kink.
            CurveFlattener.Cubic(ring, p1, p1 + ((p2 - p0) * (1.0 / 6)), p2 - ((p3 - p1) * (1.0 / 6)), p2, tolerance);
        }

        // The last curve ends on pts[0], with which the ring began, so the repeated point is
        // dropped.
        ring.RemoveAt(ring.Count - 1);
        return ring;
    }

    private static void Corner(List<Point2> ring, Point2 c, double r, double startDeg, double tolerance)
    {
        ring.Add(c + new Point2(r * Math.Cos(startDeg * Degree), r * Math.Sin(startDeg * Degree)));
        CurveFlattener.Arc(ring, c, r, r, 0, startDeg * Degree, (startDeg + 90) * Degree, tolerance);
    }

    private static void HalfTurn(List<Point2> ring, Point2 c, double r, double startDeg, double tolerance)
    {
        ring.Add(c + new Point2(r * Math.Cos(startDeg * Degree), r * Math.Sin(startDeg * Degree)));
        CurveFlattener.Arc(ring, c, r, r, 0, startDeg * Degree, (startDeg + 180) * Degree, tolerance);
    }
}
