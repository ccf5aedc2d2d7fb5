using Tovarin.Engine.Core;
using Tovarin.Engine.Hosting;

namespace Tovarin.Engine.Scenes;

/// <summary>
/// Scenes are builder functions registered by name. Loading one tears down every root object
/// not kept across loads, runs the builder and raises <see cref="SceneLoaded"/>.
/// </summary>
public sealed class SceneManager
{
    private readonly GameHost _host;
    private readonly Dictionary<string, Action<GameHost>> _builders = new(StringComparer.Ordinal);
    private readonly List<SceneObject> _roots = [];
    private readonly List<SceneObject> _destroyQueue = [];
    private readonly List<SceneObject> _teardownBuffer = [];
    private string? _pendingLoad;

    internal SceneManager(GameHost host)
    {
        _host = host;
    }

    /// <summary>Raised after a scene's builder ran, with the scene's name.</summary>
    public event Action<string>? SceneLoaded;

    public string ActiveSceneName { get; private set; } = string.Empty;

    public IReadOnlyList<SceneObject> Roots => _roots;

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    public void Register(string name, Action<GameHost> builder) => _builders[name] = builder;

    /// <summary>Loads at the end of the current frame, or now when no frame is running.</summary>
    public void LoadScene(string name)
    {
        if (!_builders.ContainsKey(name))
        {
            Log.Error("Scene '" + name + "' couldn't be loaded because it has not been registered");
            return;
        }

        if (_host.InFrame)
        {
            _pendingLoad = name;
        }
        else
        {
            LoadNow(name);
        }
    }

    /// <summary>Finds a root object or a descendant path such as "Canvas/Panel".</summary>
    public SceneObject? Find(string path)
    {
        var parts = path.Split('/');
        foreach (var root in _roots)
        {
            if (root.Name != parts[0] || root.IsDestroyed)
            {
                continue;
            }

            var t = root.Transform;
            for (int i = 1; i < parts.Length && t != null; i++)
            {
                t = t.Find(parts[i]);
            }

            if (t != null)
            {
                return t.SceneObject;
            }
        }

        return null;
    }

    internal int RootIndexOf(SceneObject o) => _roots.IndexOf(o);

    internal void AddRoot(SceneObject o) => _roots.Add(o);

    internal void RemoveRoot(SceneObject o) => _roots.Remove(o);

    internal void QueueDestroy(SceneObject o)
    {
        if (o.IsDestroyed || o.IsDestroyPending)
        {
            return;
        }

        o.IsDestroyPending = true;
        _destroyQueue.Add(o);
    }

    internal void DestroyNow(SceneObject o)
    {
        if (o.IsDestroyed || o.IsTearingDown)
        {
            return;
        }

        o.Teardown();
        if (o.Transform.Parent != null)
        {
            o.Transform.Parent.ChildList.Remove(o.Transform);
        }
        else
        {
            _roots.Remove(o);
        }
    }

    /// <summary>The end-of-frame work: deferred destroys, then a requested scene load.</summary>
    internal void EndOfFrame()
    {
        // Destroys queued by OnDestroy handlers run in the same pass.
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            DestroyNow(_destroyQueue[i]);
        }

        _destroyQueue.Clear();

        if (_pendingLoad != null)
        {
            var name = _pendingLoad;
            _pendingLoad = null;
            LoadNow(name);
        }
    }

    private void LoadNow(string name)
    {
        _teardownBuffer.Clear();
        foreach (var root in _roots)
        {
            if (!root.KeepAcrossLoads)
            {
                _teardownBuffer.Add(root);
            }
        }

        foreach (var root in _teardownBuffer)
        {
            DestroyNow(root);
        }

        // Destroys still queued (a kept object, say) stay queued: dropping them would leave those
        // objects marked pending forever, so a later Destroy would do nothing.
        _teardownBuffer.Clear();
        ActiveSceneName = name;
        try
        {
            _builders[name](_host);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }

        Isolated.Run(SceneLoaded, name);
    }
}
