/*
 * Decodes a screenshot once in the constructor and answers questions about its pixels from that
 * one RGBA buffer.
 */
using System.Numerics;
using StbImageSharp;
using Tovarin.Engine.Rendering;

namespace Tovarin.Desktop.Tests.Window;

/// <summary>A PNG decoded to RGBA, addressed as image files are: row 0 at the top.</summary>
internal sealed class DecodedPng
{
    private readonly ImageResult _image;

    public DecodedPng(string path)
    {
        // Four channels are forced whatever the file holds; the index arithmetic below relies on
        // it.
        _image = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
    }

    public int Width => _image.Width;

    public int Height => _image.Height;

    public Color32 Pixel(int x, int y)
    {
        // At width 200, pixel (3, 2) starts at byte (400 + 3) * 4 = 1612.
        int i = ((y * _image.Width) + x) * 4;
        var d = _image.Data;
        return new Color32(d[i], d[i + 1], d[i + 2], d[i + 3]);
    }

    /// <summary>Pixels within a square about a screen point (bottom-left origin) that match.</summary>
    public int CountAround(Vector2 point, int half, Func<Color32, bool> match)
    {
        // Turns the y axis over: at height 960, y 864 becomes row 95.
        int cx = (int)point.X, cy = Height - 1 - (int)point.Y, count = 0;
        // The upper bound is exclusive, so an unclipped square is 2 * half pixels wide.
        for (int y = Math.Max(0, cy - half); y < Math.Min(Height, cy + half); y++)
        {
            for (int x = Math.Max(0, cx - half); x < Math.Min(Width, cx + half); x++)
            {
                count += match(Pixel(x, y)) ? 1 : 0;
            }
        }

        return count;
    }

    public int DistinctColours()
    {
        var seen = new HashSet<int>();
        var d = _image.Data;
        for (int i = 0; i < d.Length; i += 4)
        {
            // Alpha is left out, so colours differing only there count as one.
            seen.Add(d[i] | (d[i + 1] << 8) | (d[i + 2] << 16));
        }

        return seen.Count;
    }
}
