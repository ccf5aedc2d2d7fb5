using System.Text;

namespace Tovarin.Engine.Resources;

/// <summary>Resources held in memory, for tests.</summary>
public sealed class MemoryResourceProvider : IResourceProvider
{
    private readonly Dictionary<string, byte[]> _files = new(StringComparer.Ordinal);

    public MemoryResourceProvider Add(string path, byte[] bytes)
    {
        _files[path] = bytes;
        return this;
    }

    public MemoryResourceProvider AddText(string path, string text) => Add(path, Encoding.UTF8.GetBytes(text));

    public void Remove(string path) => _files.Remove(path);

    public bool Exists(string path) => _files.ContainsKey(path);

    public bool TryRead(string path, out byte[] bytes)
    {
        if (_files.TryGetValue(path, out var b))
        {
            bytes = b;
            return true;
        }

        bytes = [];
        return false;
    }
}
