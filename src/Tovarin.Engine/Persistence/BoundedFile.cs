using System.Globalization;
using Microsoft.Win32.SafeHandles;

namespace Tovarin.Engine.Persistence;

/// <summary>
/// Reads and appends the game's small files (saves, logs, override files, an old save): only a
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
            throw NotRegular(name);
        }

        using var stream = Open(path);
        if (!stream.CanSeek)
        {
            throw NotRegular(name);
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
            throw TooLarge(name, maxBytes);
        }

        return content.ToArray();
    }

    /// <summary>
    /// Adds bytes at the end of a file, creating it private to the user when missing; refused when
    /// the file would grow past <paramref name="maxFileBytes"/>, so a log cannot fill the disk.
    /// </summary>
    public static void AppendAllBytes(string path, ReadOnlySpan<byte> bytes, long maxFileBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxFileBytes);
        string name = Path.GetFileName(path);
        using var stream = OpenForAppending(path);
        if (!stream.CanSeek)
        {
            throw NotRegular(name);
        }

        if (stream.Length + bytes.Length > maxFileBytes)
        {
            throw TooLarge(name, maxFileBytes);
        }

        stream.Seek(0, SeekOrigin.End);
        stream.Write(bytes);
    }

    private static IOException NotRegular(string name) => new(name + " is not a regular file");

    private static IOException TooLarge(string name, long maxBytes) =>
        new(name + " is larger than " + maxBytes.ToString(CultureInfo.InvariantCulture) + " bytes");

    private static FileStream OpenForAppending(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read, bufferSize: 0);
        }

        int fd;
        try
        {
            fd = UnixFiles.OpenForAppendingWithoutWaiting(path);
        }
        catch (FileNotFoundException)
        {
            // Creating exclusively never opens a pipe or follows a link planted meanwhile.
            return new FileStream(path, new FileStreamOptions
            {
                Mode = FileMode.CreateNew,
                Access = FileAccess.Write,
                Share = FileShare.Read,
                BufferSize = 0,
                UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite,
            });
        }

        var handle = new SafeFileHandle(fd, ownsHandle: true);
        try
        {
            return new FileStream(handle, FileAccess.Write, bufferSize: 0);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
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
