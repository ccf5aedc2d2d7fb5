using StbImageSharp;
using StbImageWriteSharp;

namespace Tovarin.Engine.Rendering;

/// <summary>PNG files to and from textures (RGBA, rows from the top down, as PNG stores them).</summary>
public static class PngCodec
{
    /// <summary>Largest side accepted when decoding, so a damaged header cannot ask for gigabytes.</summary>
    public const int MaxSide = 16384;

    public static byte[] Encode(Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(texture.Pixels, texture.Width, texture.Height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }

    /// <summary>A new texture with the image's pixels; <see cref="InvalidDataException"/> when the bytes are not a readable image.</summary>
    public static Texture2D Decode(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        ImageResult image;
        try
        {
            using (var header = new MemoryStream(bytes, writable: false))
            {
                var info = ImageInfo.FromStream(header) ?? throw new InvalidDataException("Not an image");
                if (info.Width <= 0 || info.Height <= 0 || info.Width > MaxSide || info.Height > MaxSide)
                {
                    throw new InvalidDataException("Image size " + info.Width + "x" + info.Height + " is out of range");
                }
            }

            image = ImageResult.FromMemory(bytes, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or ArgumentException or IndexOutOfRangeException)
        {
            throw new InvalidDataException("Not a readable image: " + e.Message, e);
        }

        var texture = new Texture2D(image.Width, image.Height);
        image.Data.AsSpan(0, texture.Pixels.Length).CopyTo(texture.Pixels);
        texture.MarkChanged();
        return texture;
    }
}
