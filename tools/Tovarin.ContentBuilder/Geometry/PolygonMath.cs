/*
 * Supplies the measurements that the distance, decomposition and flattening code is built on. Most
 * tests reduce to Point2.Orient, whose sign tells on which side of a line a point lies.
 * SegmentDistance first asks SegmentsIntersect, then falls back on DistanceToSegment. Nothing is
 * stored between calls, and rings are read without being changed.
 */
namespace Tovarin.ContentBuilder.Geometry;

/// <summary>Measures of simple polygons given as rings of points (closing edge implied).</summary>
internal static class PolygonMath
{
    /// <summary>Positive for a counter-clockwise ring.</summary>
    public static double SignedArea(IReadOnlyList<Point2> ring)
    {
        // Sums the cross product over each edge, starting with the closing one. The square (0,0),
        // (2,0), (2,2), (0,2) gives 0 + 0 + 4 + 4, halved to 4; reversed, it gives -4.
        double sum = 0;
        for (int i = 0, j = ring.Count - 1; i < ring.Count; j = i++)
        {
            sum += Point2.Cross(ring[j], ring[i]);
        }

        return sum / 2;
    }

    public static double DistanceToSegment(Point2 p, Point2 a, Point2 b)
    {
        var ab = b - a;
        double len2 = ab.LengthSquared;
        // Clamping keeps the nearest point between a and b. For p (3,1) against (0,0) to (2,0),
        // 6/4 becomes 1 and the distance is measured to b. A segment of zero length counts as the
        // point a.
        double t = len2 <= 0 ? 0 : Math.Clamp(Point2.Dot(p - a, ab) / len2, 0, 1);
        return (p - (a + (ab * t))).Length;
    }

    /// <summary>Smallest distance between segments ab and cd; 0 when they cross or touch.</summary>
    public static double SegmentDistance(Point2 a, Point2 b, Point2 c, Point2 d)
    {
        if (SegmentsIntersect(a, b, c, d))
        {
            return 0;
        }

        // When segments do not meet, the shortest gap always involves an endpoint of one of them,
        // so four point distances are enough.
        return Math.Min(
            Math.Min(DistanceToSegment(a, c, d), DistanceToSegment(b, c, d)),
            Math.Min(DistanceToSegment(c, a, b), DistanceToSegment(d, a, b)));
    }

    public static bool SegmentsIntersect(Point2 a, Point2 b, Point2 c, Point2 d)
    {
        double d1 = Point2.Orient(c, d, a);
        double d2 = Point2.Orient(c, d, b);
        double d3 = Point2.Orient(a, b, c);
        double d4 = Point2.Orient(a, b, d);
        if (((d1 > 0 && d2 < 0) || (d1 < 0 && d2 > 0)) && ((d3 > 0 && d4 < 0) || (d3 < 0 && d4 > 0)))
        {
            return true;
        }

        // An orientation of exactly zero puts the point on the other segment's line, which leaves
        // only the question of whether it lies between the ends. This catches touching ends and
        // collinear overlap.
        return (d1 == 0 && OnSegment(c, d, a)) || (d2 == 0 && OnSegment(c, d, b))
            || (d3 == 0 && OnSegment(a, b, c)) || (d4 == 0 && OnSegment(a, b, d));
    }

    /// <summary>Even-odd test; points on the boundary may fall either way.</summary>
    public static bool Contains(IReadOnlyList<Point2> ring, Point2 p)
    {
        bool inside = false;
        for (int i = 0, j = ring.Count - 1; i < ring.Count; j = i++)
        {
            var a = ring[i];
            var b = ring[j];
            // Comparing with > on both ends counts a vertex at p's height once rather than twice,
            // and skips horizontal edges, so the division never meets a zero height.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + ((b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y)))
            {
                inside = !inside;
            }
        }

        return inside;
    }

    /// <summary>Counter-clockwise hull without collinear points (monotone chain).</summary>
    public static List<Point2> ConvexHull(IEnumerable<Point2> points)
    {
        // Sorting by X then Y is what lets one forward pass build the lower chain and one backward
        // pass the upper. Duplicates go first, as they would give zero turns.
        var pts = points.Distinct().OrderBy(p => p.X).ThenBy(p => p.Y).ToList();
        if (pts.Count < 3)
        {
            return pts;
        }

        var hull = new Point2[pts.Count * 2];
        int k = 0;
        foreach (var p in pts)
        {
            while (k >= 2 && Point2.Orient(hull[k - 2], hull[k - 1], p) <= 0)
            {
                k--;
            }

            hull[k++] = p;
        }

        // The limit k + 1 stops the upper chain from popping points of the finished lower chain.
        for (int i = pts.Count - 2, lower = k + 1; i >= 0; i--)
        {
            while (k >= lower && Point2.Orient(hull[k - 2], hull[k - 1], pts[i]) <= 0)
            {
                k--;
            }

            hull[k++] = pts[i];
        }

        // The upper chain ends on the starting point again, so the last entry is left off. Points
        // all on one line come back as just their two extremes, so callers must check the count.
        return hull.Take(k - 1).ToList();
    }

    /// <summary>True when every turn is to the left (counter-clockwise ring) or straight.</summary>
    public static bool IsConvex(IReadOnlyList<Point2> ring, double epsilon = 1e-12)
    {
        int n = ring.Count;
        for (int i = 0; i < n; i++)
        {
            if (Point2.Orient(ring[i], ring[(i + 1) % n], ring[(i + 2) % n]) < -epsilon)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// An empty sequence gives an inverted box, with Min above Max.
    /// </summary>
    public static (Point2 Min, Point2 Max) Bounds(IEnumerable<Point2> points)
    {
        double minX = double.MaxValue, minY = double.MaxValue, maxX = double.MinValue, maxY = double.MinValue;
        foreach (var p in points)
        {
            minX = Math.Min(minX, p.X);
            minY = Math.Min(minY, p.Y);
            maxX = Math.Max(maxX, p.X);
            maxY = Math.Max(maxY, p.Y);
        }

        return (new Point2(minX, minY), new Point2(maxX, maxY));
    }

    /// <summary>
    /// A plain box test, valid only for a p already known to be collinear with a and b.
    /// </summary>
    private static bool OnSegment(Point2 a, Point2 b, Point2 p) =>
        p.X >= Math.Min(a.X, b.X) && p.X <= Math.Max(a.X, b.X) && p.Y >= Math.Min(a.Y, b.Y) && p.Y <= Math.Max(a.Y, b.Y);
}
