using System.Collections.Concurrent;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using Tovarin.Engine.Core;
using Tovarin.Engine.Hosting;

namespace Tovarin.Engine.Resources;

/// <summary>
/// Loads resources by path without extension: bytes, texts, templates, config records (JSON into
/// typed classes whose code defaults fill absent fields) and whatever a registered loader makes.
/// Asynchronous loads read and decode on worker threads and complete on the main thread at the
/// start of a later frame, in the order they fall due.
/// </summary>
public sealed class ResourceStore
{
    private readonly IResourceProvider _provider;
    private readonly GameHost _host;
    private readonly ConcurrentDictionary<Type, ResourceLoader> _loaders = [];
    private readonly ConcurrentDictionary<(string Path, Type Type), Task<LoadOutcome>> _ahead = [];
    private readonly List<ResourceRequest> _pending = [];
    private readonly List<ResourceRequest> _due = [];
    private long _serial;

    // Templates and meshes are only read once loaded: a load of one still held somewhere hands
    // out that one, so a screen opened again reads and parses none of its files.
    private readonly ConcurrentDictionary<(string Path, Type Type), WeakReference<object>> _live = [];
    private readonly SharedTextures _textures = new();

    // Folders whose templates and meshes stay held once loaded, for what screens load again and again.
    private readonly ConcurrentDictionary<(string Path, Type Type), object> _kept = [];
    private string[] _keptFolders = [];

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

    /// <summary>
    /// Bytes of pixels kept decoded for textures no holder holds any more (loaded by path and
    /// released as often), so a screen opened again decodes none of its pictures.
    /// </summary>
    public long UnheldTextureBytes
    {
        get => _textures.UnheldLimit;
        set
        {
            _textures.UnheldLimit = value;
            _textures.Trim();
        }
    }

    /// <summary>
    /// Templates and meshes under the folder (a path prefix ending in '/') stay held once loaded,
    /// not only while something else holds them: a screen opened again reads none of them.
    /// </summary>
    public void KeepLoaded(string folder)
    {
        if (!Array.Exists(_keptFolders, f => f == folder))
        {
            _keptFolders = [.. _keptFolders, folder];
        }
    }

    /// <summary>Seconds an asynchronous load of a path takes, in unscaled time; tests set it.</summary>
    public Func<string, double>? AsyncDelay { get; set; }

    /// <summary>
    /// Whether asynchronous loads read and decode on worker threads from the moment they are asked
    /// for. Off, they do it on the main thread in the frame they complete, which keeps headless runs
    /// repeatable.
    /// </summary>
    public bool ThreadedLoads { get; set; } = true;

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

    /// <summary>Registers how a type is made from bytes; for asynchronous loads it runs on a worker thread, so it reads only its arguments.</summary>
    public void RegisterLoader<T>(Func<byte[], string, T?> loader)
        where T : class => _loaders[typeof(T)] = new ResourceLoader((b, p) => loader(b, p), null);

    /// <summary>
    /// Registers a loader in two steps: <paramref name="decode"/> may run on a worker thread;
    /// <paramref name="finish"/> runs on the main thread and may use shared state (caches).
    /// </summary>
    public void RegisterLoader<TData, T>(Func<byte[], string, TData> decode, Func<TData, string, T?> finish)
        where TData : class
        where T : class => _loaders[typeof(T)] = new ResourceLoader((b, p) => decode(b, p), (d, p) => finish((TData)d, p));

    public bool Exists(string path) => ResourcePath.IsSafe(path) && _provider.Exists(path);

    public byte[]? LoadBytes(string path) => Load<byte[]>(path);

    public string? LoadText(string path) => Load<string>(path);

    /// <summary>
    /// Drops one holder of a texture loaded by path: each load of one hands out the same copy and
    /// counts a holder, and only the store frees it, once none holds it. Nothing for another texture.
    /// </summary>
    public void Release(Rendering.Texture2D texture) => _textures.Release(texture);

    /// <summary>A texture by path for an object that shows it: released when the object is torn down.</summary>
    public Rendering.Texture2D? LoadTextureFor(string path, Scenes.SceneObject holder)
    {
        var texture = Load<Rendering.Texture2D>(path);
        if (texture != null)
        {
            holder.Destroyed += _ => Release(texture);
        }

        return texture;
    }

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

        if (Held(path, type) is { } held)
        {
            _ahead.TryRemove((path, type), out _);
            return held;
        }

        var loader = _loaders.GetValueOrDefault(type);
        if (_ahead.TryRemove((path, type), out var ahead))
        {
            // Read ahead on a worker: a wait here is at most what reading it now would take.
#pragma warning disable RS0030
            return Hold(path, type, Finish(path, type, loader, ahead.GetAwaiter().GetResult()));
#pragma warning restore RS0030
        }

        return Hold(path, type, Finish(path, type, loader, Read(_provider, path, type, loader)));
    }

    private static bool Shared(Type type) => type == typeof(Template) || type == typeof(Rendering.Mesh);

    private object? Held(string path, Type type) =>
        type == typeof(Rendering.Texture2D) ? _textures.Take(path) : Shared(type) && _live.TryGetValue((path, type), out var weak) && weak.TryGetTarget(out var asset) ? asset : null;

    private object? Hold(string path, Type type, object? asset)
    {
        if (asset is Rendering.Texture2D texture && type == typeof(Rendering.Texture2D))
        {
            return _textures.Add(path, texture);
        }

        if (asset != null && Shared(type))
        {
            _live[(path, type)] = new WeakReference<object>(asset);
            if (Array.Exists(_keptFolders, f => path.StartsWith(f, StringComparison.Ordinal)))
            {
                _kept[(path, type)] = asset;
            }
        }

        return asset;
    }

    /// <summary>
    /// Reads and decodes a resource on a worker ahead of its synchronous <see cref="Load{T}"/>,
    /// which then takes the result instead of reading (once; a later load reads again). Nothing
    /// when loads are not threaded, so headless runs stay repeatable. Safe on any thread.
    /// </summary>
    public void Prefetch(string path, Type type) => Prefetch(path, type, null);

    /// <summary>
    /// As <see cref="Prefetch(string, Type)"/>, with what <paramref name="dependencies"/> finds in the
    /// decoded asset read ahead beside it, for assets that cannot list their own (a template's meshes).
    /// It runs on the worker.
    /// </summary>
    public void Prefetch(string path, Type type, Func<object, IEnumerable<(string Path, Type Type)>>? dependencies)
    {
        if (!ThreadedLoads || !ResourcePath.IsSafe(path) || _ahead.ContainsKey((path, type)))
        {
            return;
        }

        var loader = _loaders.GetValueOrDefault(type);
        _ahead.TryAdd((path, type), Task.Run(() => ReadWithDependencies(path, type, loader, dependencies)));
    }

    /// <summary>How many read-ahead results no load has taken yet.</summary>
    public int PrefetchedCount => _ahead.Count;

    public ResourceRequest LoadAsync<T>(string path)
        where T : class => LoadAsync(path, typeof(T));

    public ResourceRequest LoadAsync(string path, Type type)
    {
        double delay = Math.Max(0.0, AsyncDelay?.Invoke(path) ?? 0.0);
        Task<LoadOutcome>? work = null;

        // Looked up here: workers never read the table the main thread writes.
        var loader = _loaders.GetValueOrDefault(type);
        if (ThreadedLoads && ResourcePath.IsSafe(path))
        {
            work = Task.Run(() => ReadWithDependencies(path, type, loader));
        }

        var request = new ResourceRequest(path, type, _host.Time.UnscaledTime + delay, _serial++) { Work = work, Loader = loader };
        _pending.Add(request);
        return request;
    }

    /// <summary>
    /// Completes the requests that are due, earliest first; called by the host each frame. A due
    /// request still being read holds back those due after it, so the order never depends on
    /// how fast a worker was.
    /// </summary>
    internal void Pump()
    {
        if (_pending.Count == 0)
        {
            return;
        }

        double now = _host.Time.UnscaledTime;
        _due.Clear();
        for (int i = 0; i < _pending.Count; i++)
        {
            if (_pending[i].DueTime <= now + 1e-9)
            {
                _due.Add(_pending[i]);
            }
        }

        _due.Sort(static (a, b) => a.DueTime != b.DueTime ? a.DueTime.CompareTo(b.DueTime) : a.Serial.CompareTo(b.Serial));
        foreach (var request in _due)
        {
            if (request.Work is { IsCompleted: false })
            {
                break;
            }

            _pending.Remove(request);

            // A registered loader may throw anything; the request still completes, empty.
            object? asset = null;
            try
            {
#pragma warning disable RS0030 // the work has finished (checked above): this only unwraps its outcome
                asset = request.Work != null
                    ? Held(request.Path, request.Type) ?? Hold(request.Path, request.Type, Finish(request.Path, request.Type, request.Loader, request.Work.GetAwaiter().GetResult()))
                    : LoadAs(request.Path, request.Type);
#pragma warning restore RS0030
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }

            request.Complete(asset);
        }

        _due.Clear();
    }

    // On a worker: what the decoded asset will load is read ahead beside it.
    private LoadOutcome ReadWithDependencies(string path, Type type, ResourceLoader? loader, Func<object, IEnumerable<(string Path, Type Type)>>? dependencies = null)
    {
        var outcome = Read(_provider, path, type, loader);
        var found = outcome.Data is IResourceDependencies asset ? asset.Dependencies : [];
        if (outcome.Data != null && dependencies != null)
        {
            found = found.Concat(dependencies(outcome.Data));
        }

        foreach (var (dependency, dependencyType) in found)
        {
            Prefetch(dependency, dependencyType);
        }

        return outcome;
    }

    // Safe on any thread: touches only the provider and the loader's decoding step.
    private static LoadOutcome Read(IResourceProvider provider, string path, Type type, ResourceLoader? loader)
    {
        byte[] bytes;
        try
        {
            if (!provider.TryRead(path, out bytes))
            {
                return default;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new LoadOutcome(null, "Resources: cannot read '" + path + "': " + e.Message);
        }

        try
        {
            return new LoadOutcome(loader != null ? loader.Decode(bytes, path) : JsonSerializer.Deserialize(bytes, type, JsonOptions), null);
        }
        catch (Exception e) when (IsBadData(e))
        {
            return new LoadOutcome(null, CannotLoad(path, type, e));
        }
    }

    private static object? Finish(string path, Type type, ResourceLoader? loader, LoadOutcome outcome)
    {
        if (outcome.Error != null)
        {
            Log.Error(outcome.Error);
            return null;
        }

        if (outcome.Data == null || loader?.Finish == null)
        {
            return outcome.Data;
        }

        try
        {
            return loader.Finish(outcome.Data, path);
        }
        catch (Exception e) when (IsBadData(e))
        {
            Log.Error(CannotLoad(path, type, e));
            return null;
        }
    }

    private static bool IsBadData(Exception e) =>
        e is JsonException or FormatException or InvalidDataException or NotSupportedException or EndOfStreamException or InvalidOperationException;

    private static string CannotLoad(string path, Type type, Exception e) => "Resources: cannot load '" + path + "' as " + type.Name + ": " + e.Message;
}
