using System.Numerics;

namespace Tovarin.ContentBuilder.Geometry;

/// <summary>
/// A set of closed outlines (convex or not) prepared for distance queries: the rings themselves for
/// edge distances and their convex parts for overlap depth.
/// </summary>
internal sealed class OutlineShape
{
    private OutlineShape(List<List<Point2>> rings)
    {
        Rings = rings;
        Parts = rings.SelectMany(r => ConvexDecomposer.Decompose(r)).ToList();
    }

    public IReadOnlyList<IReadOnlyList<Point2>> Rings { get; }

    public IReadOnlyList<IReadOnlyList<Point2>> Parts { get; }

    public static OutlineShape From(IEnumerable<IReadOnlyList<Point2>> rings) =>
        new(rings.Select(r => RingCleaner.Clean(r)).Where(r => r.Count >= 3).ToList());

    public static OutlineShape From(IEnumerable<IReadOnlyList<Vector2>> rings) =>
        From(rings.Select(r => (IReadOnlyList<Point2>)r.Select(p => new Point2(p.X, p.Y)).ToList()));
}
