using System.Numerics;
using Tovarin.ContentBuilder.Items.ContactSheet;
using Tovarin.Engine.Rendering;

namespace Tovarin.ContentBuilder.Levels;

/// <summary>
/// What the layout knows of colour before the level is drawn: each kind's drawn colour and the
/// scenery in pixels, so that a spot's surroundings can be judged from the items already there.
/// </summary>
internal sealed class SceneColours(SceneRaster scenery, IReadOnlySet<MeshRenderer> fronts)
{
    private const int DrawingPixels = 48;

    /// <summary>Rings that split the band between one and two radii into equal areas, eight spots each.</summary>
    private static readonly Vector2[] Around = [.. new[] { 1.22f, 1.58f, 1.87f }
        .SelectMany((ring, k) => Enumerable.Range(0, 8).Select(a => ring * new Vector2(MathF.Cos((a + (k * 0.33f)) * MathF.PI / 4f), MathF.Sin((a + (k * 0.33f)) * MathF.PI / 4f))))];

    private readonly Dictionary<string, Lab> _kinds = new(StringComparer.Ordinal);

    /// <summary>The mean colour of the kind's drawing, without the looks a level gives it.</summary>
    public Lab Of(PlacedItem item)
    {
        if (!_kinds.TryGetValue(item.Key, out var lab))
        {
            lab = _kinds[item.Key] = MeanColour(item.Item.Mesh);
        }

        return lab;
    }

    /// <summary>
    /// The mean colour around a spot, between one and two of the item's radii: front scenery
    /// first, then the front-most item there (<paramref name="rank"/>, lower in front), else the
    /// scenery; and the share of it that is bare background, which hides nothing.
    /// </summary>
    public (Lab Colour, float Bare) Surroundings(PlacedItem item, Vector2 spot, IEnumerable<(PlacedItem Item, Footprint Shape)> placed, Func<PlacedItem, int> rank)
    {
        var near = placed.Where(p => Vector2.Distance(p.Item.Position, spot) < (2f * item.Radius) + p.Item.Radius).ToList();
        var mean = default(LabMean);
        int bare = 0;
        foreach (var offset in Around)
        {
            var p = spot + (offset * item.Radius);
            var (colour, owner) = SceneryAt(p);
            if (owner != Owner.Front)
            {
                var over = near.Where(n => n.Shape.Contains(p)).Select(n => n.Item).MinBy(rank);
                if (over != null)
                {
                    colour = Of(over);
                    owner = Owner.Item;
                }
            }

            bare += owner == Owner.Background ? 1 : 0;
            mean.Add(colour);
        }

        return (mean.Mean, (float)bare / Around.Length);
    }

    private enum Owner
    {
        Background,
        Scenery,
        Front,
        Item,
    }

    private (Lab Colour, Owner Owner) SceneryAt(Vector2 p)
    {
        if (scenery.PixelAt(p) is not var (x, y))
        {
            return (scenery.LabAt(0, 0), Owner.Background);
        }

        int owner = scenery.Canvas.OwnerAt(x, y);
        return (scenery.LabAt(x, y), owner < 0 ? Owner.Background : fronts.Contains(scenery.Renderers[owner]) ? Owner.Front : Owner.Scenery);
    }

    /// <summary>The drawing alone in pixels, its mostly opaque pixels averaged.</summary>
    private static Lab MeanColour(Mesh mesh)
    {
        var lo = new Vector2(mesh.Vertices.Min(v => v.X), mesh.Vertices.Min(v => v.Y));
        var hi = new Vector2(mesh.Vertices.Max(v => v.X), mesh.Vertices.Max(v => v.Y));
        float scale = DrawingPixels / MathF.Max(MathF.Max(hi.X - lo.X, hi.Y - lo.Y), 1e-6f);
        var canvas = new PixelCanvas(DrawingPixels, DrawingPixels, Color32.White, owners: true);
        Vector2 At(int v) => new((mesh.Vertices[v].X - lo.X) * scale, (hi.Y - mesh.Vertices[v].Y) * scale);
        var t = mesh.Triangles;
        canvas.Owner = 0;
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            canvas.FillTriangle(At(t[i]), At(t[i + 1]), At(t[i + 2]), mesh.Colors[t[i]], mesh.Colors[t[i + 1]], mesh.Colors[t[i + 2]]);
        }

        var mean = default(LabMean);
        for (int y = 0; y < DrawingPixels; y++)
        {
            for (int x = 0; x < DrawingPixels; x++)
            {
                if (canvas.OwnerAt(x, y) == 0)
                {
                    var (r, g, b) = canvas.ColourAt(x, y);
                    mean.Add(Lab.FromRgb(r, g, b));
                }
            }
        }

        return mean.Mean;
    }
}
