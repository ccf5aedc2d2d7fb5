namespace Tovarin.ContentBuilder.Geometry;

/// <summary>
/// Splits a polygon with holes into convex parts: triangulate, then merge neighbours across their
/// shared edge while the result stays convex (longest edges first, which keeps parts few and fat).
/// With a slack above zero, a merge is also taken when the merged part's hull adds at most that
/// fraction of its area; the parts are then returned as their hulls.
/// </summary>
internal static class ConvexDecomposer
{
    public static List<List<Point2>> Decompose(Area area, double slack = 0) =>
        Merge(Triangulator.Triangulate(area), slack);

    public static List<List<Point2>> Decompose(IReadOnlyList<Point2> ring, double slack = 0) =>
        Merge(Triangulator.Triangulate(AreaOps.FromRing(ring)), slack);

    public static List<List<Point2>> Merge(IReadOnlyList<Triangle> triangles, double slack)
    {
        var parts = triangles.Select(t => new List<Point2> { t.A, t.B, t.C }).ToList();
        var areas = triangles.Select(t => t.Area).ToList();
        while (TryMergeOnce(parts, areas, slack))
        {
        }

        return parts.Select(p => PolygonMath.ConvexHull(p)).Where(h => h.Count >= 3).ToList();
    }

    private static bool TryMergeOnce(List<List<Point2>> parts, List<double> areas, double slack)
    {
        foreach (var (i, j, u, v) in SharedEdges(parts))
        {
            var merged = Join(parts[i], parts[j], u, v);
            if (merged is null)
            {
                continue;
            }

            double area = areas[i] + areas[j];
            double hullArea = PolygonMath.SignedArea(PolygonMath.ConvexHull(merged));
            if (hullArea <= (area * (1 + slack)) + (1e-9 * Math.Max(1, area)))
            {
                parts[i] = merged;
                areas[i] = area;
                parts.RemoveAt(j);
                areas.RemoveAt(j);
                return true;
            }
        }

        return false;
    }

    /// <summary>Pairs of parts sharing exactly one edge, longest edge first, in a fixed order for equal lengths.</summary>
    private static IEnumerable<(int I, int J, Point2 U, Point2 V)> SharedEdges(List<List<Point2>> parts)
    {
        var owner = new Dictionary<(Point2, Point2), int>();
        for (int i = 0; i < parts.Count; i++)
        {
            var p = parts[i];
            for (int k = 0; k < p.Count; k++)
            {
                owner[(p[k], p[(k + 1) % p.Count])] = i;
            }
        }

        var found = new List<(int I, int J, Point2 U, Point2 V, double Length)>();
        var pairCount = new Dictionary<(int, int), int>();
        for (int i = 0; i < parts.Count; i++)
        {
            var p = parts[i];
            for (int k = 0; k < p.Count; k++)
            {
                var u = p[k];
                var v = p[(k + 1) % p.Count];
                if (owner.TryGetValue((v, u), out int j) && j > i)
                {
                    found.Add((i, j, u, v, (v - u).Length));
                    pairCount[(i, j)] = pairCount.GetValueOrDefault((i, j)) + 1;
                }
            }
        }

        return found.Where(f => pairCount[(f.I, f.J)] == 1)
            .OrderByDescending(f => f.Length).ThenBy(f => f.I).ThenBy(f => f.J)
            .Select(f => (f.I, f.J, f.U, f.V));
    }

    /// <summary>The ring of a (holding edge u to v) joined with b (holding v to u) across that edge.</summary>
    private static List<Point2>? Join(List<Point2> a, List<Point2> b, Point2 u, Point2 v)
    {
        int ia = a.IndexOf(v);
        int ib = b.IndexOf(u);
        if (ia < 0 || ib < 0)
        {
            return null;
        }

        var merged = new List<Point2>(a.Count + b.Count - 2);
        // From v around a back to u, then from u around b back to v (exclusive).
        for (int k = 0; k < a.Count; k++)
        {
            merged.Add(a[(ia + k) % a.Count]);
        }

        for (int k = 1; k < b.Count - 1; k++)
        {
            merged.Add(b[(ib + k) % b.Count]);
        }

        return merged;
    }
}
