using System.Numerics;
using Tovarin.Engine.Rendering;

namespace Tovarin.Engine.Text;

/// <summary>Turns laid-out glyphs into textured quads over the atlas, inside a rect (y up).</summary>
public static class TextMeshBuilder
{
    [ThreadStatic]
    private static List<int>? _quads;

    /// <summary>
    /// Fills the mesh; <paramref name="pixelsPerUnit"/> is how many atlas pixels make one local unit.
    /// Answers the glyph behind each quad, which <see cref="Tint"/> needs (blank glyphs get none).
    /// The mesh's arrays and <paramref name="reuse"/> are written over when their sizes fit, so a
    /// text built again at another size or with other words of its length leaves no garbage.
    /// </summary>
    public static int[] Build(Mesh mesh, TextLayoutResult layout, GlyphAtlas atlas, Vector4 rect, VerticalAlignment vertical, float pixelsPerUnit, Color32 color, float alpha, int[]? reuse = null)
    {
        var glyphs = layout.Glyphs;
        var quads = _quads ??= [];
        quads.Clear();
        for (int i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            var place = atlas.Get(g.Face, g.Glyph, g.PixelSize);
            if (place.Width != 0 && place.Height != 0)
            {
                quads.Add(i);
            }
        }

        int n = quads.Count;
        var vertices = Fit(mesh.Vertices, n * 4);
        var uvs = Fit(mesh.Uvs, n * 4);
        var colors = Fit(mesh.Colors, n * 4);
        var triangles = Fit(mesh.Triangles, n * 6);
        var quadGlyphs = Fit(reuse, n);
        float ppu = pixelsPerUnit > 0f ? pixelsPerUnit : 1f;
        float height = layout.Height / ppu;
        float top = vertical switch
        {
            VerticalAlignment.Middle => rect.Y + ((rect.W + height) * 0.5f),
            VerticalAlignment.Bottom => rect.Y + height,
            _ => rect.Y + rect.W,
        };
        // Read after every glyph is placed: placing one may have made the atlas taller.
        float atlasWidth = atlas.Texture.Width;
        float atlasHeight = atlas.Texture.Height;
        for (int q = 0; q < n; q++)
        {
            int i = quads[q];
            quadGlyphs[q] = i;
            var g = glyphs[i];
            var place = atlas.Get(g.Face, g.Glyph, g.PixelSize);
            float x0 = rect.X + ((MathF.Round(g.X) + place.OffsetX) / ppu);
            float y0 = top - ((MathF.Round(g.Y) + place.OffsetY) / ppu);
            float x1 = x0 + (place.Width / ppu);
            float y1 = y0 - (place.Height / ppu);
            int b = q * 4;
            vertices[b] = new Vector3(x0, y1, 0f);
            vertices[b + 1] = new Vector3(x0, y0, 0f);
            vertices[b + 2] = new Vector3(x1, y0, 0f);
            vertices[b + 3] = new Vector3(x1, y1, 0f);
            float u0 = place.X / atlasWidth;
            float v0 = place.Y / atlasHeight;
            float u1 = (place.X + place.Width) / atlasWidth;
            float v1 = (place.Y + place.Height) / atlasHeight;
            uvs[b] = new Vector2(u0, v1);
            uvs[b + 1] = new Vector2(u0, v0);
            uvs[b + 2] = new Vector2(u1, v0);
            uvs[b + 3] = new Vector2(u1, v1);
            int t = q * 6;
            triangles[t] = b;
            triangles[t + 1] = b + 1;
            triangles[t + 2] = b + 2;
            triangles[t + 3] = b;
            triangles[t + 4] = b + 2;
            triangles[t + 5] = b + 3;
        }

        Tint(colors, layout, quadGlyphs, color, alpha);
        mesh.Vertices = vertices;
        mesh.Colors = colors;
        mesh.Uvs = uvs;
        mesh.Triangles = triangles;
        return quadGlyphs;
    }

    private static T[] Fit<T>(T[]? array, int length) => array != null && array.Length == length ? array : new T[length];

    /// <summary>
    /// Writes the four vertex colours of every quad: a glyph's markup colour or else
    /// <paramref name="color"/>, times <paramref name="alpha"/>. Touches nothing else.
    /// </summary>
    public static void Tint(Color32[] colors, TextLayoutResult layout, int[] quadGlyphs, Color32 color, float alpha)
    {
        var glyphs = layout.Glyphs;
        float a = Math.Clamp(alpha, 0f, 1f);
        int n = Math.Min(quadGlyphs.Length, colors.Length / 4);
        for (int q = 0; q < n; q++)
        {
            var g = glyphs[quadGlyphs[q]];
            var c = g.OwnColor ? g.Color : color;
            if (a < 1f)
            {
                c = c with { A = (byte)MathF.Round(c.A * a) };
            }

            colors.AsSpan(q * 4, 4).Fill(c);
        }
    }
}
