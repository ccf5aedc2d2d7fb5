using System.Buffers.Binary;
using System.Text;
using StbImageSharp;
using StbImageWriteSharp;

namespace Tovarin.Engine.Rendering;

/// <summary>PNG files to and from textures (RGBA, rows from the top down, as PNG stores them).</summary>
public static class PngCodec
{
    /// <summary>Largest side accepted when decoding, so a damaged header cannot ask for gigabytes.</summary>
    public const int MaxSide = 16384;

    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    public static byte[] Encode(Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(texture.Format == TextureFormat.Alpha8 ? WhiteWithAlpha(texture.Pixels) : texture.Pixels, texture.Width, texture.Height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }

    private static byte[] WhiteWithAlpha(byte[] alpha)
    {
        var rgba = new byte[alpha.Length * 4];
        for (int i = 0; i < alpha.Length; i++)
        {
            rgba[i * 4] = rgba[(i * 4) + 1] = rgba[(i * 4) + 2] = 255;
            rgba[(i * 4) + 3] = alpha[i];
        }

        return rgba;
    }

    /// <summary>
    /// A new texture with the image's pixels; <see cref="InvalidDataException"/> when the bytes are
    /// not a readable image or the image has more than <paramref name="maxPixels"/> pixels.
    /// </summary>
    public static Texture2D Decode(byte[] bytes, long maxPixels = (long)MaxSide * MaxSide)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        ImageResult image;
        try
        {
            using (var header = new MemoryStream(bytes, writable: false))
            {
                var info = ImageInfo.FromStream(header) ?? throw new InvalidDataException("Not an image");
                if (info.Width <= 0 || info.Height <= 0 || info.Width > MaxSide || info.Height > MaxSide || (long)info.Width * info.Height > maxPixels)
                {
                    throw new InvalidDataException("Image size " + info.Width + "x" + info.Height + " is out of range");
                }
            }

            CheckChunks(bytes);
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

    /// <summary>
    /// Walks a PNG's chunks before decoding: the decoder allocates what a chunk's length field
    /// says, so a length past the end of the bytes is refused here.
    /// </summary>
    private static void CheckChunks(ReadOnlySpan<byte> bytes)
    {
        if (!bytes.StartsWith(Signature))
        {
            return;
        }

        int at = Signature.Length;
        while (at < bytes.Length)
        {
            // Length, type, data, checksum.
            if (bytes.Length - at < 12)
            {
                throw new InvalidDataException("PNG chunk header cut short at byte " + at);
            }

            uint length = BinaryPrimitives.ReadUInt32BigEndian(bytes[at..]);
            var type = bytes.Slice(at + 4, 4);
            if (length > (uint)(bytes.Length - at - 12))
            {
                throw new InvalidDataException("PNG chunk " + Encoding.ASCII.GetString(type) + " of " + length + " bytes runs past the end of the file");
            }

            if (type.SequenceEqual("IEND"u8))
            {
                return;
            }

            at += 12 + (int)length;
        }
    }
}
