using System.Numerics;
using Tovarin.ContentBuilder.Geometry;
using Tovarin.Engine.Physics;

namespace Tovarin.ContentBuilder.Validation;

/// <summary>
/// The authoring side's 2D physics: the signed distance between two polygon outlines in world
/// space, concave ones included. Each outline's world rings are made once per instance, so use one
/// instance per scene that stays put while it is checked.
/// </summary>
/// <remarks>
/// The distance of two outline sets is the least of the distances of their ring pairs (an overlap
/// is negative, so the deepest one wins; apart, the closest gap does). A ring pair whose boxes lie
/// further apart than the best distance found so far cannot beat it and is passed over, which
/// keeps a level's thousands of pairs cheap without changing any result.
/// </remarks>
internal sealed class OutlineColliderDistance : IColliderDistance
{
    private readonly Dictionary<PolygonCollider2D, Ring[]> _rings = new(ReferenceEqualityComparer.Instance);

    public float Distance(PolygonCollider2D a, PolygonCollider2D b)
    {
        var ringsB = Rings(b);
        var pairs = new List<(double Gap, Ring A, Ring B)>();
        foreach (var ra in Rings(a))
        {
            foreach (var rb in ringsB)
            {
                pairs.Add((BoxGap(ra, rb), ra, rb));
            }
        }

        // Nearest boxes first: the first exact distances are then tight and rule out the rest.
        pairs.Sort((x, y) => x.Gap.CompareTo(y.Gap));
        double best = double.MaxValue;
        foreach (var (gap, ra, rb) in pairs)
        {
            // Boxes that meet may hide the deepest overlap, so each of them is measured.
            if (gap > 0 && gap >= best)
            {
                break;
            }

            best = Math.Min(best, OutlineDistance.Signed(ra.Shape, rb.Shape));
        }

        return (float)best;
    }

    private static double BoxGap(Ring a, Ring b)
    {
        double dx = Math.Max(0, Math.Max(a.Min.X - b.Max.X, b.Min.X - a.Max.X));
        double dy = Math.Max(0, Math.Max(a.Min.Y - b.Max.Y, b.Min.Y - a.Max.Y));
        return Math.Sqrt((dx * dx) + (dy * dy));
    }

    private Ring[] Rings(PolygonCollider2D outline)
    {
        if (!_rings.TryGetValue(outline, out var rings))
        {
            var matrix = outline.Transform.LocalToWorldMatrix;
            rings = [.. outline.Paths.Select(path => Ring.From([.. path.Select(p => Vector3.Transform(new Vector3(p, 0f), matrix))]))];
            _rings[outline] = rings;
        }

        return rings;
    }

    private sealed record Ring(OutlineShape Shape, Point2 Min, Point2 Max)
    {
        public static Ring From(Vector3[] world)
        {
            var points = world.Select(p => new Point2(p.X, p.Y)).ToList();
            var min = new Point2(points.Min(p => p.X), points.Min(p => p.Y));
            var max = new Point2(points.Max(p => p.X), points.Max(p => p.Y));
            return new Ring(OutlineShape.From([(IReadOnlyList<Point2>)points]), min, max);
        }
    }
}
