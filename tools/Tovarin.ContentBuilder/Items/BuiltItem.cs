using System.Numerics;
using Tovarin.Engine.Rendering;

namespace Tovarin.ContentBuilder.Items;

/// <summary>
/// A built drawing, ready for the item catalogue and the mesh list: the mesh in the item's own
/// space (centred, about one unit across) and the hit outlines in the same space, each a convex
/// polygon with coordinates on the catalogue's 0.01 grid.
/// </summary>
internal sealed record BuiltItem(ItemSource Source, Mesh Mesh, IReadOnlyList<Vector2[]> Outlines)
{
    public string Key => Source.Key;

    public string LocaleKey => Source.LocaleKey;

    public bool UseOutline => Source.UseOutline;

    public ItemKind Kind => Source.Kind;

    /// <summary>Where the item's centre lies in the drawing's own units, so pieces drawn to fit together can be put together.</summary>
    public Vector2 Centre { get; init; }
}
