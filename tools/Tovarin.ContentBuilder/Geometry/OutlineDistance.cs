namespace Tovarin.ContentBuilder.Geometry;

/// <summary>
/// Signed distance between two outline sets: the smallest gap between their edges when apart, zero
/// when they touch, and minus the overlap depth when they overlap. The depth is the largest
/// penetration among pairs of convex parts, each found by separating axes (the shortest push along
/// an edge normal that separates the two parts), so a shape lying inside another has the depth needed
/// to push it out.
/// </summary>
internal static class OutlineDistance
{
    public static double Signed(OutlineShape a, OutlineShape b)
    {
        double depth = 0;
        foreach (var pa in a.Parts)
        {
            foreach (var pb in b.Parts)
            {
                depth = Math.Max(depth, Penetration(pa, pb));
            }
        }

        if (depth > 0)
        {
            return -depth;
        }

        double gap = double.MaxValue;
        foreach (var ra in a.Rings)
        {
            foreach (var rb in b.Rings)
            {
                gap = Math.Min(gap, RingGap(ra, rb));
            }
        }

        return gap;
    }

    /// <summary>How far two convex rings overlap along the axis where they overlap least; 0 or less when apart.</summary>
    public static double Penetration(IReadOnlyList<Point2> a, IReadOnlyList<Point2> b)
    {
        double least = double.MaxValue;
        foreach (var axis in EdgeNormals(a).Concat(EdgeNormals(b)))
        {
            var (minA, maxA) = Project(a, axis);
            var (minB, maxB) = Project(b, axis);
            double overlap = Math.Min(maxA - minB, maxB - minA);
            if (overlap <= 0)
            {
                return overlap;
            }

            least = Math.Min(least, overlap);
        }

        return least == double.MaxValue ? 0 : least;
    }

    private static double RingGap(IReadOnlyList<Point2> a, IReadOnlyList<Point2> b)
    {
        double gap = double.MaxValue;
        for (int i = 0; i < a.Count; i++)
        {
            var a0 = a[i];
            var a1 = a[(i + 1) % a.Count];
            for (int j = 0; j < b.Count; j++)
            {
                gap = Math.Min(gap, PolygonMath.SegmentDistance(a0, a1, b[j], b[(j + 1) % b.Count]));
            }
        }

        return gap;
    }

    private static IEnumerable<Point2> EdgeNormals(IReadOnlyList<Point2> ring)
    {
        for (int i = 0; i < ring.Count; i++)
        {
            var e = ring[(i + 1) % ring.Count] - ring[i];
            double len = e.Length;
            if (len > 0)
            {
                yield return new Point2(-e.Y / len, e.X / len);
            }
        }
    }

    private static (double Min, double Max) Project(IReadOnlyList<Point2> ring, Point2 axis)
    {
        double min = double.MaxValue, max = double.MinValue;
        foreach (var p in ring)
        {
            double d = Point2.Dot(p, axis);
            min = Math.Min(min, d);
            max = Math.Max(max, d);
        }

        return (min, max);
    }
}
