namespace Tovarin.ContentBuilder.Geometry;

/// <summary>One simple polygon: a counter-clockwise shell and clockwise holes strictly inside it.</summary>
internal sealed record Area(IReadOnlyList<Point2> Shell, IReadOnlyList<IReadOnlyList<Point2>> Holes)
{
    public double Size => PolygonMath.SignedArea(Shell) + Holes.Sum(PolygonMath.SignedArea);

    public IEnumerable<Point2> AllPoints => Shell.Concat(Holes.SelectMany(h => h));
}
