namespace Tovarin.Engine.Persistence;

/// <summary>
/// Replaces a file whole: writes a temporary file beside it, flushes it to the disk, then renames
/// it over the target, so a write cut short leaves the previous content readable. Where the
/// platform allows (Linux, macOS) the folder is flushed after the rename as well, so that the new
/// entry survives a power cut; Windows keeps its replacing move.
/// </summary>
public static class AtomicFile
{
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes, Action? beforeReplace = null)
    {
        string dir = Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".";
        Directory.CreateDirectory(dir);
        string temp = Path.Combine(dir, "." + Path.GetFileName(path) + ".tmp");
        try
        {
            // A stale temporary file goes first: created afresh, it never opens a pipe or follows a
            // link that lies in its place.
            TryDelete(temp);
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            beforeReplace?.Invoke();
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }

        FlushFolder(dir);
    }

    /// <summary>Writes the folder's entries to the disk; nothing to do on Windows.</summary>
    public static void FlushFolder(string folder)
    {
        if (!OperatingSystem.IsWindows())
        {
            UnixFiles.FlushFolder(folder);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
