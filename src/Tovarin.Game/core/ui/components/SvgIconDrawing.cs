using System.Numerics;
using Tovarin.Engine.Rendering;
using Color = Tovarin.Engine.Rendering.Color;

namespace Tovarin.Scripts.Core.Ui.Components;

/// <summary>
/// The icon renderer's drawing steps: the framing projection, the draw copy of the mesh, the
/// icon look and the jump-flooding outline. Raster images are written in the order textures are
/// sampled (top row first), so the view needs no flip.
/// </summary>
internal static class SvgIconDrawing
{
    /// <param name="margin">Margin in texture pixels on each side.</param>
    public static Matrix4x4 Projection(Vector3 min, Vector3 max, int width, int height, bool preserveAspect, float margin)
    {
        float sx = max.X - min.X;
        float sy = max.Y - min.Y;
        float cx = (min.X + max.X) * 0.5f;
        float cy = (min.Y + max.Y) * 0.5f;
        if (preserveAspect && height > 0)
        {
            float a = (float)width / height;
            sx = MathF.Max(sx, sy * a);
            sy = sx / a;
        }

        float hx = (sx * 0.5f) + (width > 0 ? sx * margin / width : 0f);
        float hy = (sy * 0.5f) + (height > 0 ? sy * margin / height : 0f);
        return Matrix4x4.CreateOrthographicOffCenter(cx - hx, cx + hx, cy - hy, cy + hy, -100f, 100f);
    }

    /// <summary>
    /// The icon's vertices, colours and whole triangles as one submesh, for this drawing only. The
    /// triangles keep their order: meshes list their shapes back to front, as every other renderer
    /// draws them, so reversing them would put the backmost shape on top.
    /// </summary>
    public static Mesh CreateDrawMesh(Mesh icon)
    {
        var source = icon.Triangles;
        var triangles = new int[source.Length / 3 * 3];
        Array.Copy(source, triangles, triangles.Length);
        return new Mesh
        {
            Name = icon.Name,
            Vertices = icon.Vertices,
            Colors = (Color32[])icon.Colors.Clone(),
            Triangles = triangles,
        };
    }

    /// <summary>The icon look: vertex colours, or the plane colour (keeping the drawing's transparency) as mixing goes to 1.</summary>
    public static void Shade(Mesh copy, Color plane, float mixing)
    {
        if (mixing <= 0f)
        {
            return;
        }

        float m = Math.Clamp(mixing, 0f, 1f);
        var colors = copy.Colors;
        var shaded = new Color32[copy.Vertices.Length];
        for (int i = 0; i < shaded.Length; i++)
        {
            var v = Color.FromColor32(i < colors.Length ? colors[i] : Color32.White);
            shaded[i] = new Color(
                v.R + ((plane.R - v.R) * m),
                v.G + ((plane.G - v.G) * m),
                v.B + ((plane.B - v.B) * m),
                v.A * (1f + ((plane.A - 1f) * m))).ToColor32();
        }

        copy.Colors = shaded;
    }

    /// <summary>
    /// Silhouette, flood initialisation, one flood pass per axis and step, then the outline colour
    /// out to the width, into the buffer under what is drawn next.
    /// </summary>
    public static void RenderOutline(RasterImage buffer, Mesh copy, Matrix4x4 projection, Color outlineColor, float pixelWidth)
    {
        int width = buffer.Width;
        int height = buffer.Height;
        float[] silhouette = MeshRasterizer.Coverage(copy, projection, width, height);
        float outlineWidth = MathF.Max(1f, pixelWidth);
        var flood = new JumpFlood(silhouette, width, height);
        flood.Flood(JumpFlood.StepsFor(pixelWidth));
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                float a = Math.Clamp(outlineWidth + 0.5f - flood.DistanceAt(x, y), 0f, 1f) * outlineColor.A;
                if (a > 0f)
                {
                    buffer.BlendOver(x, y, outlineColor.R * a, outlineColor.G * a, outlineColor.B * a, a);
                }
            }
        }
    }
}
