using System.Numerics;
using Tovarin.ContentBuilder.Authoring;
using Tovarin.ContentBuilder.Geometry;
using Tovarin.ContentBuilder.Items;

namespace Tovarin.ContentBuilder.Levels;

/// <summary>One copy of an item as the layout put it: where, how turned, how big, and on which z order.</summary>
internal sealed class PlacedItem
{
    public PlacedItem(BuiltItem item, float size, bool tiny)
    {
        Item = item;
        Size = size;
        Tiny = tiny;
    }

    public BuiltItem Item { get; }

    public string Key => Item.Key;

    /// <summary>World units across.</summary>
    public float Size { get; }

    public bool Tiny { get; }

    /// <summary>A quest asks for the item's key, so it may be hidden only within the cover rule.</summary>
    public bool Wanted { get; set; }

    public Vector2 Position { get; set; }

    /// <summary>Degrees counter-clockwise.</summary>
    public float Rotation { get; set; }

    public bool Flip { get; set; }

    /// <summary>Lower lies in front.</summary>
    public int ZOrder { get; set; }

    public float Radius => Size * 0.5f;

    /// <summary>The object's scale: what makes the drawing <see cref="Size"/> across.</summary>
    public float ObjectScale => Size / AuthoringWorld.Extent(Item);

    /// <summary>The hit outlines where the item stands, for the layout's own overlap tests.</summary>
    public OutlineShape WorldShape()
    {
        var matrix = ToWorld;
        return OutlineShape.From(Item.Outlines.Select(o => (IReadOnlyList<Vector2>)o.Select(p => Vector2.Transform(p, matrix)).ToList()));
    }

    public Footprint Footprint(int samplesAcross) => new(Item.Outlines, ToWorld, samplesAcross);

    private Matrix3x2 ToWorld
    {
        get
        {
            float s = ObjectScale;
            return Matrix3x2.CreateScale(Flip ? -s : s, s) * Matrix3x2.CreateRotation(Rotation * MathF.PI / 180f) * Matrix3x2.CreateTranslation(Position);
        }
    }
}
