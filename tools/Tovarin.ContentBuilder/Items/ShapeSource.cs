using Tovarin.ContentBuilder.Geometry;

namespace Tovarin.ContentBuilder.Items;

/// <summary>
/// One shape line of a part, already flattened: its rings fill, or cut when it is a hole, after
/// growing by <see cref="Grow"/> units (a negative value shrinks).
/// </summary>
internal sealed record ShapeSource(bool IsHole, IReadOnlyList<IReadOnlyList<Point2>> Rings, double Grow, int Line);
