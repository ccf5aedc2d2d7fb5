using System.Numerics;
using Tovarin.Engine.Rendering;

namespace Tovarin.ContentBuilder.Items.ContactSheet;

/// <summary>
/// Paints built drawings into pictures that the game shows as textures (lock cells, offer
/// banners): drawn large on a supersampled canvas and shrunk, so edges come out smooth.
/// </summary>
internal static class ItemPainter
{
    public const int Supersample = 4;

    /// <summary>A canvas <see cref="Supersample"/> times the picture's size, filled with a top to bottom blend.</summary>
    public static PixelCanvas Canvas(int width, int height, Color32 top, Color32 bottom)
    {
        var canvas = new PixelCanvas(width * Supersample, height * Supersample, top);
        FillCorners(canvas, top, top, bottom, bottom);
        return canvas;
    }

    /// <summary>Covers the whole canvas, blending the corner colours (top left, top right, bottom right, bottom left).</summary>
    public static void FillCorners(PixelCanvas canvas, Color32 topLeft, Color32 topRight, Color32 bottomRight, Color32 bottomLeft)
    {
        var a = new Vector2(0, 0);
        var b = new Vector2(canvas.Width, 0);
        var c = new Vector2(canvas.Width, canvas.Height);
        var d = new Vector2(0, canvas.Height);
        canvas.FillTriangle(a, b, c, topLeft, topRight, bottomRight);
        canvas.FillTriangle(a, c, d, topLeft, bottomRight, bottomLeft);
    }

    /// <summary>
    /// Where a point of the mesh falls on the canvas when the mesh's larger side is
    /// <paramref name="size"/> canvas pixels across, centred on a canvas point and turned
    /// counter-clockwise; none for an empty mesh.
    /// </summary>
    public static Func<Vector2, Vector2>? Fit(Mesh mesh, Vector2 centre, float size, float degrees = 0f)
    {
        var (min, max) = mesh.Bounds;
        float extent = MathF.Max(max.X - min.X, max.Y - min.Y);
        if (extent <= 0)
        {
            return null;
        }

        float scale = size / extent;
        var middle = new Vector2((min.X + max.X) / 2, (min.Y + max.Y) / 2);
        var turn = Matrix3x2.CreateRotation(degrees * MathF.PI / 180f);
        return v =>
        {
            var p = Vector2.Transform(v - middle, turn) * scale;
            return new Vector2(centre.X + p.X, centre.Y - p.Y);
        };
    }

    /// <summary>Fills the mesh's triangles through a placement, each vertex in the colour <paramref name="paint"/> gives it.</summary>
    public static void Fill(PixelCanvas canvas, Mesh mesh, Func<Vector2, Vector2> toPixel, Func<int, Color32> paint)
    {
        var t = mesh.Triangles;
        var v = mesh.Vertices;
        Vector2 P(int k) => toPixel(new Vector2(v[k].X, v[k].Y));
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            canvas.FillTriangle(P(t[i]), P(t[i + 1]), P(t[i + 2]), paint(t[i]), paint(t[i + 1]), paint(t[i + 2]));
        }
    }

    /// <summary>Draws the item with its larger side <paramref name="size"/> picture pixels across, centred on a picture point, turned counter-clockwise.</summary>
    public static void Draw(PixelCanvas canvas, BuiltItem item, Vector2 centre, float size, float degrees = 0f)
    {
        if (Fit(item.Mesh, centre * Supersample, size * Supersample, degrees) is { } toPixel)
        {
            Fill(canvas, item.Mesh, toPixel, k => item.Mesh.Colors[k]);
        }
    }

    /// <summary>
    /// A rounded rectangle in picture pixels, blended from top to bottom colour: each canvas pixel
    /// whose centre lies inside is filled, so the shrunk picture gets smooth corners and no seams.
    /// </summary>
    public static void RoundedRect(PixelCanvas canvas, float x0, float y0, float x1, float y1, float radius, Color32 top, Color32 bottom)
    {
        float s = Supersample;
        for (int y = Math.Max(0, (int)(y0 * s)); y < Math.Min(canvas.Height, (int)MathF.Ceiling(y1 * s)); y++)
        {
            float py = (y + 0.5f) / s;
            var colour = Blend(top, bottom, Math.Clamp((py - y0) / (y1 - y0), 0f, 1f));
            for (int x = Math.Max(0, (int)(x0 * s)); x < Math.Min(canvas.Width, (int)MathF.Ceiling(x1 * s)); x++)
            {
                float px = (x + 0.5f) / s;
                float dx = MathF.Max(MathF.Max(x0 + radius - px, px - (x1 - radius)), 0f);
                float dy = MathF.Max(MathF.Max(y0 + radius - py, py - (y1 - radius)), 0f);
                if (px >= x0 && px <= x1 && py >= y0 && py <= y1 && (dx * dx) + (dy * dy) <= radius * radius)
                {
                    canvas.FillRect(x, y, 1, 1, colour);
                }
            }
        }
    }

    public static Color32 Blend(Color32 a, Color32 b, float t) => new(
        (byte)MathF.Round(a.R + ((b.R - a.R) * t)),
        (byte)MathF.Round(a.G + ((b.G - a.G) * t)),
        (byte)MathF.Round(a.B + ((b.B - a.B) * t)),
        (byte)MathF.Round(a.A + ((b.A - a.A) * t)));

    /// <summary>The picture, shrunk from the supersampled canvas.</summary>
    public static Texture2D Finish(PixelCanvas canvas)
    {
        var small = new PixelCanvas(canvas.Width / Supersample, canvas.Height / Supersample, new Color32(0, 0, 0, 255));
        canvas.DownsampleInto(small, 0, 0, Supersample);
        var texture = new Texture2D(small.Width, small.Height);
        small.ToRgba().CopyTo(texture.Pixels, 0);
        return texture;
    }
}
