namespace Tovarin.Scripts.Content.Save;

/// <summary>
/// How content files are read: little-endian integers and floats, strings as a 7-bit length and
/// UTF-8 bytes (what <see cref="BinaryReader"/> and <see cref="BinaryWriter"/> do), over the
/// file's own bytes without copying them.
/// </summary>
public static class ContentBinary
{
    public static BinaryReader OpenReader(byte[] bytes) => new(new MemoryStream(bytes, writable: false));

    /// <summary>The failures a short or malformed file causes (a negative count among them); loaders catch these, log and go on.</summary>
    public static bool IsReadFailure(Exception e) => e is IOException or FormatException or InvalidDataException;
}
