namespace Tovarin.ContentBuilder.Geometry;

/// <summary>Drops repeated points and straight-through corners, which break triangulators and hull tests.</summary>
internal static class RingCleaner
{
    /// <summary>
    /// A ring without consecutive points closer than <paramref name="epsilon"/> and without corners whose
    /// triangle is thinner than it; fewer than three points left means the ring had no area.
    /// </summary>
    public static List<Point2> Clean(IReadOnlyList<Point2> ring, double epsilon = 1e-9)
    {
        var pts = new List<Point2>(ring.Count);
        foreach (var p in ring)
        {
            if (pts.Count == 0 || (p - pts[^1]).Length > epsilon)
            {
                pts.Add(p);
            }
        }

        while (pts.Count > 1 && (pts[0] - pts[^1]).Length <= epsilon)
        {
            pts.RemoveAt(pts.Count - 1);
        }

        bool changed = true;
        while (changed && pts.Count >= 3)
        {
            changed = false;
            for (int i = 0; i < pts.Count && pts.Count >= 3; i++)
            {
                var prev = pts[(i + pts.Count - 1) % pts.Count];
                var next = pts[(i + 1) % pts.Count];
                double baseLength = (next - prev).Length;
                // Height of the corner over the line through its neighbours.
                double height = baseLength <= epsilon ? 0 : Math.Abs(Point2.Orient(prev, pts[i], next)) / baseLength;
                if (height <= epsilon)
                {
                    pts.RemoveAt(i);
                    changed = true;
                    i--;
                }
            }
        }

        return pts.Count >= 3 ? pts : [];
    }
}
