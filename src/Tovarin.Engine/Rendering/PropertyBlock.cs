/*
 * Holds named values in two dictionaries, one for vectors and one for texture references. Floats
 * and colours are stored as Vector4, so a name has one numeric value whichever setter wrote it,
 * and any numeric getter can read it. Setters and CopyFrom leave Version alone when nothing
 * differs; Renderer.GetLook compares Version with the one it cached to decide whether to resolve
 * its look again. Any new way of changing the contents must therefore bump it.
 */
using System.Numerics;

namespace Tovarin.Engine.Rendering;

/// <summary>
/// Shader-style values by name ("_Color", "_HueShift" …), on a material or one renderer; a
/// renderer's values override its material's. Textures ("_Gradient") are kept by name beside them.
/// </summary>
public sealed class PropertyBlock
{
    private readonly Dictionary<string, Vector4> _values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);

    public bool IsEmpty => _values.Count == 0 && _textures.Count == 0;

    /// <summary>Bumped on every change, so per-vertex looks know to recompute.</summary>
    public int Version { get; private set; }

    public void SetFloat(string name, float value) => Set(name, new Vector4(value, 0f, 0f, 0f));

    /// <summary>
    /// Bytes are scaled to 0..1, so 255 is stored as 1 and 51 as 0.2.
    /// </summary>
    public void SetColor(string name, Color32 c) => Set(name, new Vector4(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f));

    public void SetColor(string name, Color c) => Set(name, new Vector4(c.R, c.G, c.B, c.A));

    public void SetVector(string name, Vector4 v) => Set(name, v);

    /// <summary>Sets a texture value; null is kept as an explicit "no texture" that overrides the material's.</summary>
    public void SetTexture(string name, Texture2D? texture)
    {
        // The name must already be present for the early return: setting null on an absent name
        // still stores an entry and moves the version.
        if (_textures.TryGetValue(name, out var old) && ReferenceEquals(old, texture))
        {
            return;
        }

        _textures[name] = texture;
        Version++;
    }

    /// <summary>
    /// True also for a texture stored as null.
    /// </summary>
    public bool HasProperty(string name) => _values.ContainsKey(name) || _textures.ContainsKey(name);

    public bool TryGetVector(string name, out Vector4 value) => _values.TryGetValue(name, out value);

    public bool TryGetTexture(string name, out Texture2D? texture) => _textures.TryGetValue(name, out texture);

    /// <summary>
    /// Null means either no entry or an explicit "no texture"; TryGetTexture tells them apart.
    /// </summary>
    public Texture2D? GetTexture(string name) => _textures.TryGetValue(name, out var t) ? t : null;

    public float GetFloat(string name, float fallback = 0f) => _values.TryGetValue(name, out var v) ? v.X : fallback;

    public Vector4 GetVector(string name, Vector4 fallback = default) => _values.TryGetValue(name, out var v) ? v : fallback;

    public Color32 GetColor(string name, Color32 fallback) =>
        _values.TryGetValue(name, out var v) ? Color32.FromFloats(v.X, v.Y, v.Z, v.W) : fallback;

    public Color GetColor(string name, Color fallback) =>
        _values.TryGetValue(name, out var v) ? new Color(v.X, v.Y, v.Z, v.W) : fallback;

    public void Clear()
    {
        _values.Clear();
        _textures.Clear();
        // Moves even if the block was already empty.
        Version++;
    }

    /// <summary>Takes the other block's values; the version moves only when something differs.</summary>
    public void CopyFrom(PropertyBlock other)
    {
        if (ReferenceEquals(this, other) || SameValues(other))
        {
            return;
        }

        _values.Clear();
        foreach (var kv in other._values)
        {
            _values[kv.Key] = kv.Value;
        }

        _textures.Clear();
        foreach (var kv in other._textures)
        {
            _textures[kv.Key] = kv.Value;
        }

        // Counts on from this block's own version rather than taking the other's, so a cached
        // number cannot match by coincidence.
        Version++;
    }

    private bool SameValues(PropertyBlock other)
    {
        // With equal counts, finding each of the other's names here proves the name sets are the
        // same, so one direction of lookup is enough.
        if (_values.Count != other._values.Count || _textures.Count != other._textures.Count)
        {
            return false;
        }

        foreach (var kv in other._values)
        {
            if (!_values.TryGetValue(kv.Key, out var v) || v != kv.Value)
            {
                return false;
            }
        }

        foreach (var kv in other._textures)
        {
            if (!_textures.TryGetValue(kv.Key, out var t) || !ReferenceEquals(t, kv.Value))
            {
                return false;
            }
        }

        return true;
    }

    private void Set(string name, Vector4 v)
    {
        // Exact comparison, without tolerance; a NaN component never equals itself, so setting it
        // again moves the version.
        if (_values.TryGetValue(name, out var old) && old == v)
        {
            return;
        }

        _values[name] = v;
        Version++;
    }
}
