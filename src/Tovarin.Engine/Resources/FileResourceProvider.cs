namespace Tovarin.Engine.Resources;

/// <summary>
/// Resources as files below a root folder. A path names a file by its name without extension;
/// when several files share that name the ordinal-first one wins.
/// </summary>
public sealed class FileResourceProvider : IResourceProvider
{
    private readonly string _root;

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
        string? best = null;
        foreach (var file in Directory.EnumerateFiles(dir))
        {
            var fileName = Path.GetFileName(file);
            if (fileName.StartsWith('.'))
            {
                continue;
            }

            if (Path.GetFileNameWithoutExtension(fileName) == name && (best == null || string.CompareOrdinal(file, best) < 0))
            {
                best = file;
            }
        }

        return best;
    }
}
