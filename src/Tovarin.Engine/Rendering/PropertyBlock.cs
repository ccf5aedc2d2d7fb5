using System.Numerics;

namespace Tovarin.Engine.Rendering;

/// <summary>Shader-style values by name ("_Color", "_HueShift" …), on a material or one renderer.</summary>
public sealed class PropertyBlock
{
    private readonly Dictionary<string, Vector4> _values = new(StringComparer.Ordinal);

    public bool IsEmpty => _values.Count == 0;

    /// <summary>Bumped on every change, so per-vertex looks know to recompute.</summary>
    public int Version { get; private set; }

    public void SetFloat(string name, float value) => Set(name, new Vector4(value, 0f, 0f, 0f));

    public void SetColor(string name, Color32 c) => Set(name, new Vector4(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f));

    public void SetColor(string name, Color c) => Set(name, new Vector4(c.R, c.G, c.B, c.A));

    public void SetVector(string name, Vector4 v) => Set(name, v);

    public bool HasProperty(string name) => _values.ContainsKey(name);

    public float GetFloat(string name, float fallback = 0f) => _values.TryGetValue(name, out var v) ? v.X : fallback;

    public Vector4 GetVector(string name, Vector4 fallback = default) => _values.TryGetValue(name, out var v) ? v : fallback;

    public Color32 GetColor(string name, Color32 fallback) =>
        _values.TryGetValue(name, out var v) ? Color32.FromFloats(v.X, v.Y, v.Z, v.W) : fallback;

    public Color GetColor(string name, Color fallback) =>
        _values.TryGetValue(name, out var v) ? new Color(v.X, v.Y, v.Z, v.W) : fallback;

    public void Clear()
    {
        _values.Clear();
        Version++;
    }

    public void CopyFrom(PropertyBlock other)
    {
        _values.Clear();
        foreach (var kv in other._values)
        {
            _values[kv.Key] = kv.Value;
        }

        Version++;
    }

    private void Set(string name, Vector4 v)
    {
        if (_values.TryGetValue(name, out var old) && old == v)
        {
            return;
        }

        _values[name] = v;
        Version++;
    }
}
