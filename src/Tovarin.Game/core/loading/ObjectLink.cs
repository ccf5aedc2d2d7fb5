namespace Tovarin.Scripts.Core.Loading;

/// <summary>
/// A reference to a resource asset by its project path; loaded by the part after "/Resources/"
/// without extension. Config files give a link as its path text.
/// </summary>
public abstract class ObjectLink<T> : IEquatable<ObjectLink<T>>
    where T : class
{
    private string? _path;

    protected ObjectLink()
    {
    }

    protected ObjectLink(string? path)
    {
        _path = path;
    }

    public string? Path
    {
        get => _path;
        internal set => _path = value;
    }

    /// <summary>The resource path and type <see cref="Load"/> reads, for reading it ahead; none for a broken link.</summary>
    public (string Path, Type Type)? Dependency() =>
        AssetPath.ConvertToResourcesPath(_path) is { Length: > 0 } path ? (path, typeof(T)) : null;

    public static bool operator ==(ObjectLink<T>? a, ObjectLink<T>? b) => a is null ? b is null : a.Equals(b);

    public static bool operator !=(ObjectLink<T>? a, ObjectLink<T>? b) => !(a == b);

    public T? Load() => AssetPath.Load<T>(_path);

    public T? LoadInEditor() => Load();

    /// <summary>The file name without extension.</summary>
    public string GetName()
    {
        if (string.IsNullOrEmpty(_path))
        {
            return string.Empty;
        }

        string name = _path[(_path.LastIndexOf('/') + 1)..];
        int dot = name.LastIndexOf('.');
        return dot < 0 ? name : name[..dot];
    }

    public bool HasName() => !string.IsNullOrEmpty(_path);

    public bool Equals(ObjectLink<T>? other) =>
        other is not null && (ReferenceEquals(this, other) || (GetType() == other.GetType() && string.Equals(_path, other._path, StringComparison.Ordinal)));

    public override bool Equals(object? obj) => obj is ObjectLink<T> other && Equals(other);

    public override int GetHashCode() => _path?.GetHashCode(StringComparison.Ordinal) ?? 0;

    public override string ToString() => _path ?? string.Empty;
}
