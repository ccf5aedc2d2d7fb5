/*
 * Lets tests state a binary layout literally and run writers and readers against plain byte
 * arrays.
 */
using System.Globalization;
using Tovarin.Scripts.Content.Save;

namespace Tovarin.Game.Tests.Content;

/// <summary>Byte fixtures: hex text in, bytes out, and the bytes a writer produces.</summary>
internal static class ContentBytes
{
    public static byte[] Hex(string hex) =>
        [.. hex.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(h => byte.Parse(h, NumberStyles.HexNumber, CultureInfo.InvariantCulture))];

    public static byte[] Write(Action<BinaryWriter> write)
    {
        using var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream))
        {
            write(writer);
        }

        // Disposing the writer first completes its output; ToArray still works on the memory
        // stream that this closes.
        return stream.ToArray();
    }

    /// <summary>A 7-bit length and the UTF-8 bytes, as hex.</summary>
    public static string Str(string text)
    {
        // The length counts UTF-8 bytes, not characters, and takes a single byte, which covers up
        // to 127: "cup" becomes 03 63 75 70.
        var bytes = System.Text.Encoding.UTF8.GetBytes(text);
        return bytes.Length.ToString("x2", CultureInfo.InvariantCulture) + " " + string.Join(' ', bytes.Select(b => b.ToString("x2", CultureInfo.InvariantCulture)));
    }

    public static T Read<T>(byte[] bytes, Func<BinaryReader, T> read)
    {
        using var reader = ContentBinary.OpenReader(bytes);
        var value = read(reader);
        // A reader that leaves bytes over fails here even if its value is right.
        Assert.Equal(bytes.Length, reader.BaseStream.Position);
        return value;
    }
}
