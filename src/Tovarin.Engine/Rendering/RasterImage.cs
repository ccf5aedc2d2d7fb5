namespace Tovarin.Engine.Rendering;

/// <summary>
/// An RGBA image on the CPU with premultiplied float channels, row 0 at the top, for drawing done
/// off the GPU (icons rendered once into a texture).
/// </summary>
public sealed class RasterImage
{
    public RasterImage(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Pixels = new float[Width * Height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Premultiplied r, g, b, a per pixel.</summary>
    public float[] Pixels { get; }

    public void Clear() => Array.Clear(Pixels);

    /// <summary>The straight-alpha colour of a pixel (x from the left, y from the top).</summary>
    public Color GetPixel(int x, int y)
    {
        int i = ((y * Width) + x) * 4;
        float a = Pixels[i + 3];
        return a <= 0f ? Color.Clear : new Color(Pixels[i] / a, Pixels[i + 1] / a, Pixels[i + 2] / a, a);
    }

    /// <summary>Puts a premultiplied colour over a pixel.</summary>
    public void BlendOver(int x, int y, float r, float g, float b, float a)
    {
        int i = ((y * Width) + x) * 4;
        float keep = 1f - a;
        Pixels[i] = r + (Pixels[i] * keep);
        Pixels[i + 1] = g + (Pixels[i + 1] * keep);
        Pixels[i + 2] = b + (Pixels[i + 2] * keep);
        Pixels[i + 3] = a + (Pixels[i + 3] * keep);
    }

    /// <summary>Puts another image of the same size over this one.</summary>
    public void BlendOver(RasterImage top)
    {
        if (top.Width != Width || top.Height != Height)
        {
            throw new ArgumentException("Images differ in size", nameof(top));
        }

        var src = top.Pixels;
        for (int i = 0; i < Pixels.Length; i += 4)
        {
            float keep = 1f - src[i + 3];
            Pixels[i] = src[i] + (Pixels[i] * keep);
            Pixels[i + 1] = src[i + 1] + (Pixels[i + 1] * keep);
            Pixels[i + 2] = src[i + 2] + (Pixels[i + 2] * keep);
            Pixels[i + 3] = src[i + 3] + (Pixels[i + 3] * keep);
        }
    }

    /// <summary>Writes the image into a texture of the same size (straight alpha) and marks it changed.</summary>
    public void CopyTo(Texture2D texture)
    {
        if (texture.Width != Width || texture.Height != Height)
        {
            throw new ArgumentException("Texture differs in size", nameof(texture));
        }

        var dst = texture.Pixels;
        for (int i = 0; i < Pixels.Length; i += 4)
        {
            float a = Math.Clamp(Pixels[i + 3], 0f, 1f);
            float inv = a > 0f ? 1f / a : 0f;
            dst[i] = ToByte(Pixels[i] * inv);
            dst[i + 1] = ToByte(Pixels[i + 1] * inv);
            dst[i + 2] = ToByte(Pixels[i + 2] * inv);
            dst[i + 3] = ToByte(a);
        }

        texture.MarkChanged();
    }

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
