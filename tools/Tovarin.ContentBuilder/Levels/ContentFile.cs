/*
 * Collects in memory what a callback writes, disposing the writer first so that everything is
 * flushed before the bytes are copied.
 */
using System.Text;

namespace Tovarin.ContentBuilder.Levels;

/// <summary>The bytes a game writer produces.</summary>
internal static class ContentFile
{
    public static byte[] Write(Action<BinaryWriter> save)
    {
        using var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            save(writer);
        }

        return stream.ToArray();
    }
}
