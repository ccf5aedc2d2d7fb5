using System.Globalization;
using Microsoft.Win32.SafeHandles;

namespace Tovarin.Engine.Persistence;

/// <summary>
/// Reads a small file that comes from outside the game (an override file, an old save): only a
/// regular file, never more than a cap whatever length the file reports, and without waiting on
/// a pipe. Every refusal is an <see cref="IOException"/> (or the not-found and access ones).
/// </summary>
public static class BoundedFile
{
    public static byte[] ReadAllBytes(string path, int maxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        string name = Path.GetFileName(path);
        if (Directory.Exists(path))
        {
            throw new IOException(name + " is not a regular file");
        }

        using var stream = Open(path);
        if (!stream.CanSeek)
        {
            throw new IOException(name + " is not a regular file");
        }

        // One byte more than the cap tells a file at the cap from a larger one.
        var buffer = new byte[Math.Min(maxBytes + 1L, 81920L)];
        using var content = new MemoryStream();
        int read;
        while (content.Length <= maxBytes && (read = stream.Read(buffer, 0, (int)Math.Min(buffer.Length, maxBytes + 1L - content.Length))) > 0)
        {
            content.Write(buffer, 0, read);
        }

        if (content.Length > maxBytes)
        {
            throw new IOException(name + " is larger than " + maxBytes.ToString(CultureInfo.InvariantCulture) + " bytes");
        }

        return content.ToArray();
    }

    private static FileStream Open(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
        }

        var handle = new SafeFileHandle(UnixFiles.OpenForReadingWithoutWaiting(path), ownsHandle: true);
        try
        {
            return new FileStream(handle, FileAccess.Read, bufferSize: 0);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }
}
