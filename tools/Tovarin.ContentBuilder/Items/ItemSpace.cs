using Tovarin.ContentBuilder.Geometry;

namespace Tovarin.ContentBuilder.Items;

/// <summary>
/// From authoring units (a 100-unit box) to the item's own space: centred on its bounds and scaled
/// so that 100 authoring units make one unit. Positions are rounded so that the bytes written do
/// not depend on the last bits of the maths library.
/// </summary>
internal readonly record struct ItemSpace(Point2 Centre)
{
    public const double Scale = 0.01;

    public Point2 ToLocal(Point2 p) => new(Math.Round((p.X - Centre.X) * Scale, 4), Math.Round((p.Y - Centre.Y) * Scale, 4));
}
