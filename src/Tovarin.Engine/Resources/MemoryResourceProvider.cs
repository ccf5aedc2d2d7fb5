/*
 * Keeps resource bytes in a dictionary keyed by the exact, case-sensitive path. Adding, removing
 * and reading take the same lock, which covers the lookup but not later use of the array.
 */
using System.Text;

namespace Tovarin.Engine.Resources;

/// <summary>Resources held in memory, for tests; safe to read from loading threads while a test changes it.</summary>
public sealed class MemoryResourceProvider : IResourceProvider
{
    private readonly Dictionary<string, byte[]> _files = new(StringComparer.Ordinal);
    private readonly Lock _gate = new();

    public MemoryResourceProvider Add(string path, byte[] bytes)
    {
        lock (_gate)
        {
            // The array itself is stored and TryRead returns that same one, so don't change it
            // after adding. Adding a path again replaces its bytes.
            _files[path] = bytes;
        }

        return this;
    }

    public MemoryResourceProvider AddText(string path, string text) => Add(path, Encoding.UTF8.GetBytes(text));

    public void Remove(string path)
    {
        lock (_gate)
        {
            _files.Remove(path);
        }
    }

    public bool Exists(string path)
    {
        lock (_gate)
        {
            return _files.ContainsKey(path);
        }
    }

    public bool TryRead(string path, out byte[] bytes)
    {
        lock (_gate)
        {
            if (_files.TryGetValue(path, out var b))
            {
                bytes = b;
                return true;
            }
        }

        bytes = [];
        return false;
    }
}
