using System.Numerics;
using Tovarin.Engine.Rendering;

namespace Tovarin.ContentBuilder.Items.ContactSheet;

/// <summary>
/// A small software rasterizer: triangles with per-vertex colours, blended over what is there.
/// Pixel centres decide coverage, with the top-left rule so that neighbouring triangles never
/// blend a pixel twice (a see-through highlight would show its seams otherwise).
/// </summary>
internal sealed class PixelCanvas
{
    private readonly float[] _rgb;
    private readonly int[]? _owners;

    /// <param name="owners">Keeps, for every pixel, the <see cref="Owner"/> of what was drawn there last and mostly opaque.</param>
    public PixelCanvas(int width, int height, Color32 background, bool owners = false)
    {
        _owners = owners ? new int[width * height] : null;
        if (_owners != null)
        {
            Array.Fill(_owners, -1);
        }

        Width = width;
        Height = height;
        _rgb = new float[width * height * 3];
        for (int i = 0; i < width * height; i++)
        {
            _rgb[i * 3] = background.R;
            _rgb[(i * 3) + 1] = background.G;
            _rgb[(i * 3) + 2] = background.B;
        }
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Who the triangles drawn from now on belong to, on a canvas that keeps owners.</summary>
    public int Owner { get; set; }

    /// <summary>The owner of the pixel; -1 where nothing owned was drawn.</summary>
    public int OwnerAt(int x, int y) => _owners?[(y * Width) + x] ?? -1;

    public (float R, float G, float B) ColourAt(int x, int y)
    {
        int k = ((y * Width) + x) * 3;
        return (_rgb[k], _rgb[k + 1], _rgb[k + 2]);
    }

    /// <summary>Positions in pixels, y down.</summary>
    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color32 ca, Color32 cb, Color32 cc)
    {
        float area = Edge(a, b, c);
        if (area == 0)
        {
            return;
        }

        if (area < 0)
        {
            (b, c) = (c, b);
            (cb, cc) = (cc, cb);
            area = -area;
        }

        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        int y1 = Math.Min(Height - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        for (int y = y0; y <= y1; y++)
        {
            // Each edge function is linear along the row: narrow the row to where all three may hold.
            float py = y + 0.5f;
            float left = 0, right = Width;
            Narrow(b, c, py, ref left, ref right);
            Narrow(c, a, py, ref left, ref right);
            Narrow(a, b, py, ref left, ref right);
            int x0 = Math.Max(0, (int)MathF.Floor(left - 0.5f) - 1);
            int x1 = Math.Min(Width - 1, (int)MathF.Ceiling(right - 0.5f) + 1);
            for (int x = x0; x <= x1; x++)
            {
                var p = new Vector2(x + 0.5f, py);
                float w0 = Edge(b, c, p), w1 = Edge(c, a, p), w2 = Edge(a, b, p);
                if (!Covers(w0, b, c) || !Covers(w1, c, a) || !Covers(w2, a, b))
                {
                    continue;
                }

                Blend(x, y, Mix(ca, cb, cc, w0 / area, w1 / area, w2 / area));
            }
        }
    }

    /// <summary>Clips [left, right] to where the edge function of (from, to) is not negative on row y.</summary>
    private static void Narrow(Vector2 from, Vector2 to, float y, ref float left, ref float right)
    {
        // Edge(from, to, (x, y)) = slope * x + offset.
        float slope = -(to.Y - from.Y);
        float offset = ((to.X - from.X) * (y - from.Y)) + ((to.Y - from.Y) * from.X);
        if (slope > 0)
        {
            left = MathF.Max(left, -offset / slope);
        }
        else if (slope < 0)
        {
            right = MathF.Min(right, -offset / slope);
        }
        else if (offset < 0)
        {
            right = left - 4;
        }
    }

    /// <summary>A solid rectangle of whole pixels.</summary>
    public void FillRect(int x, int y, int w, int h, Color32 colour)
    {
        for (int j = Math.Max(0, y); j < Math.Min(Height, y + h); j++)
        {
            for (int i = Math.Max(0, x); i < Math.Min(Width, x + w); i++)
            {
                Blend(i, j, (colour.R, colour.G, colour.B, colour.A / 255f));
            }
        }
    }

    /// <summary>Box-filters a square block of this canvas into one pixel of another.</summary>
    public void DownsampleInto(PixelCanvas target, int left, int top, int factor)
    {
        for (int y = 0; y < Height / factor; y++)
        {
            for (int x = 0; x < Width / factor; x++)
            {
                float r = 0, g = 0, b = 0;
                for (int j = 0; j < factor; j++)
                {
                    for (int i = 0; i < factor; i++)
                    {
                        int k = ((((y * factor) + j) * Width) + (x * factor) + i) * 3;
                        r += _rgb[k];
                        g += _rgb[k + 1];
                        b += _rgb[k + 2];
                    }
                }

                float n = factor * factor;
                target.Set(left + x, top + y, r / n, g / n, b / n);
            }
        }
    }

    public byte[] ToRgba()
    {
        var bytes = new byte[Width * Height * 4];
        for (int i = 0; i < Width * Height; i++)
        {
            bytes[i * 4] = ToByte(_rgb[i * 3]);
            bytes[(i * 4) + 1] = ToByte(_rgb[(i * 3) + 1]);
            bytes[(i * 4) + 2] = ToByte(_rgb[(i * 3) + 2]);
            bytes[(i * 4) + 3] = 255;
        }

        return bytes;
    }

    private void Set(int x, int y, float r, float g, float b)
    {
        if (x < 0 || y < 0 || x >= Width || y >= Height)
        {
            return;
        }

        int k = ((y * Width) + x) * 3;
        (_rgb[k], _rgb[k + 1], _rgb[k + 2]) = (r, g, b);
    }

    private void Blend(int x, int y, (float R, float G, float B, float A) c)
    {
        int k = ((y * Width) + x) * 3;
        if (_owners != null && c.A >= 0.5f)
        {
            _owners[k / 3] = Owner;
        }

        _rgb[k] += (c.R - _rgb[k]) * c.A;
        _rgb[k + 1] += (c.G - _rgb[k + 1]) * c.A;
        _rgb[k + 2] += (c.B - _rgb[k + 2]) * c.A;
    }

    private static (float, float, float, float) Mix(Color32 a, Color32 b, Color32 c, float wa, float wb, float wc) =>
        ((a.R * wa) + (b.R * wb) + (c.R * wc),
         (a.G * wa) + (b.G * wb) + (c.G * wc),
         (a.B * wa) + (b.B * wb) + (c.B * wc),
         ((a.A * wa) + (b.A * wb) + (c.A * wc)) / 255f);

    private static float Edge(Vector2 a, Vector2 b, Vector2 p) => ((b.X - a.X) * (p.Y - a.Y)) - ((b.Y - a.Y) * (p.X - a.X));

    /// <summary>Inside, or on an edge that is a top or left edge (for this winding, with y down).</summary>
    private static bool Covers(float w, Vector2 from, Vector2 to)
    {
        if (w != 0)
        {
            return w > 0;
        }

        var d = to - from;
        return (d.Y == 0 && d.X < 0) || d.Y > 0;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v), 0, 255);
}
