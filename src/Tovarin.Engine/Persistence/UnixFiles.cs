using System.Runtime.InteropServices;

namespace Tovarin.Engine.Persistence;

/// <summary>
/// The few C library calls .NET does not offer: opening a path without waiting for a writer (a
/// pipe would block the open) and flushing a folder's entries to the disk.
/// </summary>
internal static partial class UnixFiles
{
    private const int ReadOnly = 0;
    private const int WriteOnly = 1;
    private const int NoEntry = 2;
    private const int NoDevice = 6;
    private const int AccessDenied = 13;
    private const int InvalidArgument = 22;

    // O_NONBLOCK differs between Linux and the BSD family (macOS).
    private static int NonBlocking => OperatingSystem.IsLinux() ? 0x800 : 0x4;

    private static int Append => OperatingSystem.IsLinux() ? 0x400 : 0x8;

    /// <summary>A descriptor open for reading that never waits for a pipe's writer.</summary>
    public static int OpenForReadingWithoutWaiting(string path)
    {
        int fd = Open(path, ReadOnly | NonBlocking);
        if (fd < 0)
        {
            throw Failure(Marshal.GetLastPInvokeError(), path);
        }

        return fd;
    }

    /// <summary>A descriptor of an existing file open for appending; a pipe without a reader is refused at once.</summary>
    public static int OpenForAppendingWithoutWaiting(string path)
    {
        int fd = Open(path, WriteOnly | Append | NonBlocking);
        if (fd < 0)
        {
            throw Failure(Marshal.GetLastPInvokeError(), path);
        }

        return fd;
    }

    /// <summary>Writes a folder's entries to the disk, so that a rename in it survives a power cut.</summary>
    public static void FlushFolder(string folder)
    {
        int fd = Open(folder, ReadOnly);
        if (fd < 0)
        {
            throw Failure(Marshal.GetLastPInvokeError(), folder);
        }

        try
        {
            // Some file systems cannot flush a folder; the rename itself stands.
            if (FSync(fd) != 0 && Marshal.GetLastPInvokeError() is int errno && errno != InvalidArgument)
            {
                throw Failure(errno, folder);
            }
        }
        finally
        {
            _ = Close(fd);
        }
    }

    private static Exception Failure(int errno, string path)
    {
        string message = Marshal.GetPInvokeErrorMessage(errno) + ": " + path;
        return errno switch
        {
            NoEntry => new FileNotFoundException(message, path),
            AccessDenied => new UnauthorizedAccessException(message),
            NoDevice => new IOException(Path.GetFileName(path) + " is not a regular file"),
            _ => new IOException(message),
        };
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int FSync(int fd);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int fd);
}
