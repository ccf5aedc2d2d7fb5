namespace Tovarin.Engine.Resources;

/// <summary>
/// Resources as files below a root folder. A path names a file by its name without extension;
/// when several files share that name the ordinal-first one wins.
/// </summary>
public sealed class FileResourceProvider : IResourceProvider
{
    private readonly string _root;

    // One listing per folder, read again only when the folder's own time stamp moves (a file added,
    // removed or renamed in it); without it every read listed its whole folder.
    private readonly Dictionary<string, Listing> _listings = new(StringComparer.Ordinal);
    private readonly Lock _gate = new();

    public FileResourceProvider(string root)
    {
        _root = Path.GetFullPath(root);
    }

    public string Root => _root;

    public bool Exists(string path) => Resolve(path) != null;

    public bool TryRead(string path, out byte[] bytes)
    {
        var file = Resolve(path);
        if (file == null)
        {
            bytes = [];
            return false;
        }

        bytes = File.ReadAllBytes(file);
        return true;
    }

    /// <summary>The full file path of a resource, or null; never a path outside the root.</summary>
    public string? Resolve(string path)
    {
        if (!ResourcePath.IsSafe(path))
        {
            return null;
        }

        string full = Path.GetFullPath(Path.Combine(_root, path));
        string dir = Path.GetDirectoryName(full) ?? _root;
        if ((dir != _root && !dir.StartsWith(_root + Path.DirectorySeparatorChar, StringComparison.Ordinal)) || !Directory.Exists(dir))
        {
            return null;
        }

        string name = Path.GetFileName(full);
        if (ListingOf(dir, fresh: false).TryGetValue(name, out var file))
        {
            return file;
        }

        // A folder's time stamp is coarse (a few milliseconds), so a file added just after the listing
        // may not move it: a miss always looks again.
        return ListingOf(dir, fresh: true).TryGetValue(name, out file) ? file : null;
    }

    private Dictionary<string, string> ListingOf(string dir, bool fresh)
    {
        var stamp = Directory.GetLastWriteTimeUtc(dir);
        lock (_gate)
        {
            if (!fresh && _listings.TryGetValue(dir, out var listing) && listing.Stamp == stamp)
            {
                return listing.Files;
            }

            var files = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var file in Directory.EnumerateFiles(dir))
            {
                var fileName = Path.GetFileName(file);
                if (fileName.StartsWith('.'))
                {
                    continue;
                }

                var name = Path.GetFileNameWithoutExtension(fileName);
                if (!files.TryGetValue(name, out var best) || string.CompareOrdinal(file, best) < 0)
                {
                    files[name] = file;
                }
            }

            _listings[dir] = new Listing(stamp, files);
            return files;
        }
    }

    private sealed record Listing(DateTime Stamp, Dictionary<string, string> Files);
}
