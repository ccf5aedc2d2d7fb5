using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using Tovarin.Engine.Core;
using Tovarin.Engine.Hosting;

namespace Tovarin.Engine.Resources;

/// <summary>
/// Loads resources by path without extension: bytes, texts, templates, config records (JSON into
/// typed classes whose code defaults fill absent fields) and whatever a registered loader makes.
/// Asynchronous loads complete on the main thread at the start of a later frame.
/// </summary>
public sealed class ResourceStore
{
    private readonly IResourceProvider _provider;
    private readonly GameHost _host;
    private readonly Dictionary<Type, Func<byte[], string, object?>> _loaders = [];
    private readonly List<ResourceRequest> _pending = [];
    private readonly List<ResourceRequest> _due = [];
    private long _serial;

    public ResourceStore(IResourceProvider provider, GameHost host)
    {
        _provider = provider;
        _host = host;
        RegisterLoader<byte[]>((bytes, _) => bytes);
        RegisterLoader<string>((bytes, _) => Encoding.UTF8.GetString(bytes));
        RegisterLoader<Template>((bytes, path) => Template.Parse(bytes, path));
        RegisterLoader<Rendering.Mesh>((bytes, path) => Rendering.MeshFile.Read(bytes, path[(path.LastIndexOf('/') + 1)..]));
        RegisterLoader<Rendering.Texture2D>((bytes, _) => Rendering.PngCodec.Decode(bytes));
    }

    /// <summary>The options every config record is read with.</summary>
    public static JsonSerializerOptions JsonOptions { get; } = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter() },
    };

    public IResourceProvider Provider => _provider;

    /// <summary>Seconds an asynchronous load of a path takes, in unscaled time; tests set it.</summary>
    public Func<string, double>? AsyncDelay { get; set; }

    public int PendingCount => _pending.Count;

    /// <summary>The content root beside the program, or the repository's when run from a build folder.</summary>
    public static string DefaultRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "Resources");
            if (Directory.Exists(candidate))
            {
                return candidate;
            }
        }

        return Path.Combine(AppContext.BaseDirectory, "content", "Resources");
    }

    public void RegisterLoader<T>(Func<byte[], string, T?> loader)
        where T : class => _loaders[typeof(T)] = (b, p) => loader(b, p);

    public bool Exists(string path) => ResourcePath.IsSafe(path) && _provider.Exists(path);

    public byte[]? LoadBytes(string path) => Load<byte[]>(path);

    public string? LoadText(string path) => Load<string>(path);

    /// <summary>Loads synchronously; null (with a logged error for a refused path) when absent or unreadable.</summary>
    public T? Load<T>(string path)
        where T : class => LoadAs(path, typeof(T)) as T;

    public object? LoadAs(string path, Type type)
    {
        if (!ResourcePath.IsSafe(path))
        {
            Log.Error("Resources: refused path '" + path + "'");
            return null;
        }

        byte[] bytes;
        try
        {
            if (!_provider.TryRead(path, out bytes))
            {
                return null;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Resources: cannot read '" + path + "': " + e.Message);
            return null;
        }

        try
        {
            if (_loaders.TryGetValue(type, out var loader))
            {
                return loader(bytes, path);
            }

            return JsonSerializer.Deserialize(bytes, type, JsonOptions);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidDataException or NotSupportedException or EndOfStreamException or InvalidOperationException)
        {
            Log.Error("Resources: cannot load '" + path + "' as " + type.Name + ": " + e.Message);
            return null;
        }
    }

    public ResourceRequest LoadAsync<T>(string path)
        where T : class => LoadAsync(path, typeof(T));

    public ResourceRequest LoadAsync(string path, Type type)
    {
        double delay = Math.Max(0.0, AsyncDelay?.Invoke(path) ?? 0.0);
        var request = new ResourceRequest(path, type, _host.Time.UnscaledTime + delay, _serial++);
        _pending.Add(request);
        return request;
    }

    /// <summary>Completes the requests that are due, earliest first; called by the host each frame.</summary>
    internal void Pump()
    {
        if (_pending.Count == 0)
        {
            return;
        }

        double now = _host.Time.UnscaledTime;
        _due.Clear();
        for (int i = _pending.Count - 1; i >= 0; i--)
        {
            if (_pending[i].DueTime <= now + 1e-9)
            {
                _due.Add(_pending[i]);
                _pending.RemoveAt(i);
            }
        }

        _due.Sort(static (a, b) => a.DueTime != b.DueTime ? a.DueTime.CompareTo(b.DueTime) : a.Serial.CompareTo(b.Serial));
        foreach (var request in _due)
        {
            // A registered loader may throw anything; the request still completes, empty.
            object? asset = null;
            try
            {
                asset = LoadAs(request.Path, request.Type);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }

            request.Complete(asset);
        }

        _due.Clear();
    }
}
