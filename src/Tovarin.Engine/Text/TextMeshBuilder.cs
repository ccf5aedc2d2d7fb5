using System.Numerics;
using Tovarin.Engine.Rendering;

namespace Tovarin.Engine.Text;

/// <summary>Turns laid-out glyphs into textured quads over the atlas, inside a rect (y up).</summary>
public static class TextMeshBuilder
{
    /// <summary>
    /// Fills the mesh; <paramref name="pixelsPerUnit"/> is how many atlas pixels make one local unit.
    /// Answers the glyph behind each quad, which <see cref="Tint"/> needs (blank glyphs get none).
    /// </summary>
    public static int[] Build(Mesh mesh, TextLayoutResult layout, GlyphAtlas atlas, Vector4 rect, VerticalAlignment vertical, float pixelsPerUnit, Color32 color, float alpha)
    {
        var glyphs = layout.Glyphs;
        var vertices = new List<Vector3>(glyphs.Count * 4);
        var uvs = new List<Vector2>(glyphs.Count * 4);
        var triangles = new List<int>(glyphs.Count * 6);
        var quads = new List<int>(glyphs.Count);
        float ppu = pixelsPerUnit > 0f ? pixelsPerUnit : 1f;
        float height = layout.Height / ppu;
        float top = vertical switch
        {
            VerticalAlignment.Middle => rect.Y + ((rect.W + height) * 0.5f),
            VerticalAlignment.Bottom => rect.Y + height,
            _ => rect.Y + rect.W,
        };
        float size = atlas.Texture.Width;
        for (int i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            var place = atlas.Get(g.Face, g.Glyph, g.PixelSize);
            if (place.Width == 0 || place.Height == 0)
            {
                continue;
            }

            float x0 = rect.X + ((MathF.Round(g.X) + place.OffsetX) / ppu);
            float y0 = top - ((MathF.Round(g.Y) + place.OffsetY) / ppu);
            float x1 = x0 + (place.Width / ppu);
            float y1 = y0 - (place.Height / ppu);
            int b = vertices.Count;
            vertices.Add(new Vector3(x0, y1, 0f));
            vertices.Add(new Vector3(x0, y0, 0f));
            vertices.Add(new Vector3(x1, y0, 0f));
            vertices.Add(new Vector3(x1, y1, 0f));
            float u0 = place.X / size;
            float v0 = place.Y / size;
            float u1 = (place.X + place.Width) / size;
            float v1 = (place.Y + place.Height) / size;
            uvs.Add(new Vector2(u0, v1));
            uvs.Add(new Vector2(u0, v0));
            uvs.Add(new Vector2(u1, v0));
            uvs.Add(new Vector2(u1, v1));
            triangles.AddRange([b, b + 1, b + 2, b, b + 2, b + 3]);
            quads.Add(i);
        }

        var quadGlyphs = quads.ToArray();
        var colors = new Color32[vertices.Count];
        Tint(colors, layout, quadGlyphs, color, alpha);
        mesh.Vertices = [.. vertices];
        mesh.Colors = colors;
        mesh.Uvs = [.. uvs];
        mesh.Triangles = [.. triangles];
        return quadGlyphs;
    }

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
