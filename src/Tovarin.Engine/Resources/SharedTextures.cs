using Tovarin.Engine.Rendering;

namespace Tovarin.Engine.Resources;

/// <summary>
/// Textures loaded by path, one decoded copy each, counted by holders: every load is a holder and
/// <see cref="Release"/> drops one. A texture nobody holds stays decoded while the unheld ones fit
/// the byte limit, so a screen opened again decodes nothing; past it the longest unheld is freed.
/// </summary>
internal sealed class SharedTextures
{
    private readonly Lock _gate = new();
    private readonly Dictionary<string, Entry> _byPath = new(StringComparer.Ordinal);

    // Oldest release first.
    private readonly List<Entry> _unheld = [];
    private long _unheldBytes;

    public long UnheldLimit { get; set; } = 4L * 1024 * 1024;

    /// <summary>The shared copy of a path, one more holder; none when there is none or a holder disposed it.</summary>
    public Texture2D? Take(string path)
    {
        lock (_gate)
        {
            if (!_byPath.TryGetValue(path, out var entry))
            {
                return null;
            }

            if (entry.Texture.IsDisposed)
            {
                Forget(entry);
                return null;
            }

            Hold(entry);
            return entry.Texture;
        }
    }

    /// <summary>Shares a texture just decoded; when another load shared one first, that one (this is freed).</summary>
    public Texture2D Add(string path, Texture2D texture)
    {
        lock (_gate)
        {
            if (_byPath.TryGetValue(path, out var entry) && !entry.Texture.IsDisposed)
            {
                Hold(entry);
                texture.Dispose();
                return entry.Texture;
            }

            if (entry != null)
            {
                Forget(entry);
            }

            _byPath[path] = new Entry(path, texture) { Holders = 1 };
            return texture;
        }
    }

    /// <summary>Drops one holder; false for a texture not shared here.</summary>
    public bool Release(Texture2D texture)
    {
        lock (_gate)
        {
            foreach (var entry in _byPath.Values)
            {
                if (!ReferenceEquals(entry.Texture, texture))
                {
                    continue;
                }

                // A release more than there were loads must not free what others still show.
                if (entry.Holders > 0 && --entry.Holders == 0)
                {
                    _unheld.Add(entry);
                    _unheldBytes += texture.Pixels.Length;
                    Trim();
                }

                return true;
            }

            return false;
        }
    }

    /// <summary>Frees the longest unheld textures until the rest fit the limit.</summary>
    public void Trim()
    {
        lock (_gate)
        {
            while (_unheldBytes > UnheldLimit && _unheld.Count > 0)
            {
                var oldest = _unheld[0];
                Forget(oldest);
                oldest.Texture.Dispose();
            }
        }
    }

    private void Hold(Entry entry)
    {
        if (entry.Holders++ == 0 && _unheld.Remove(entry))
        {
            _unheldBytes -= entry.Texture.Pixels.Length;
        }
    }

    private void Forget(Entry entry)
    {
        _byPath.Remove(entry.Path);
        if (_unheld.Remove(entry))
        {
            _unheldBytes -= entry.Texture.Pixels.Length;
        }
    }

    private sealed class Entry(string path, Texture2D texture)
    {
        public string Path { get; } = path;

        public Texture2D Texture { get; } = texture;

        public int Holders { get; set; }
    }
}
