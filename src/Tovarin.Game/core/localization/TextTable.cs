using System.Globalization;
using System.Text;

namespace Tovarin.Scripts.Core.Localization;

/// <summary>
/// The binary text table: a 32-bit count, then that many id and text strings (7-bit length and
/// UTF-8). The first text of an id wins; bytes after the last entry are ignored.
/// </summary>
public static class TextTable
{
    /// <summary>
    /// Reads entries into <paramref name="into"/>; throws an end-of-data error when the bytes end
    /// before the count, and <see cref="InvalidDataException"/> for a negative count.
    /// </summary>
    public static void Read(byte[] bytes, Dictionary<string, string> into)
    {
        using var reader = new BinaryReader(new MemoryStream(bytes, writable: false), Encoding.UTF8);
        int count = reader.ReadInt32();
        if (count < 0)
        {
            throw new InvalidDataException("Negative count " + count.ToString(CultureInfo.InvariantCulture));
        }

        for (int i = 0; i < count; i++)
        {
            string id = reader.ReadString();
            string text = reader.ReadString();
            into.TryAdd(id, text);
        }
    }

    public static byte[] Write(IReadOnlyList<KeyValuePair<string, string>> entries)
    {
        using var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(entries.Count);
            foreach (var (id, text) in entries)
            {
                writer.Write(id);
                writer.Write(text);
            }
        }

        return stream.ToArray();
    }
}
