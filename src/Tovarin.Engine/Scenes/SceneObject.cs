using Tovarin.Engine.Hosting;

namespace Tovarin.Engine.Scenes;

/// <summary>A node of the scene: a name, a layer, a transform and components.</summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;
    private bool _activeInHierarchy;

    /// <summary>Creates a root object in the current host's scene.</summary>
    public SceneObject(string name = "SceneObject", Transform? parent = null, bool rect = false)
        : this(GameHost.Running, name, parent, rect)
    {
    }

    public SceneObject(GameHost host, string name, Transform? parent = null, bool rect = false)
    {
        Host = host;
        Name = name;
        Transform = rect ? new RectTransform(this) : new Transform(this);
        host.Scenes.AddRoot(this);
        _activeInHierarchy = true;
        if (parent != null)
        {
            Transform.SetParent(parent, false);
            Layer = parent.SceneObject.Layer;
        }
    }

    public GameHost Host { get; }

    public string Name { get; set; }

    /// <summary>Engine layer, 0 to 31; cameras cull by it.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    public RectTransform? RectTransform => Transform as RectTransform;

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>True once torn down, by Destroy at the end of its frame or by DestroyImmediate.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>True from Destroy until the teardown at the end of the frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>True while its teardown runs (OnDisable/OnDestroy of its components).</summary>
    internal bool IsTearingDown { get; private set; }

    /// <summary>Kept when another scene is loaded (root objects only).</summary>
    public bool KeepAcrossLoads { get; set; }

    /// <summary>The template node this object was built from; none for objects made in code.</summary>
    public Resources.TemplateNode? TemplateSource { get; internal set; }

    public IReadOnlyList<Component> Components => _components;

    /// <summary>Raised once when the object is torn down, after its components (also ones that never woke).</summary>
    public event Action<SceneObject>? Destroyed;

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed)
        {
            return;
        }

        _activeSelf = active;
        PropagateActive();
    }

    public T AddComponent<T>()
        where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches a component made elsewhere (a template reader, a test).</summary>
    public T AddComponent<T>(T component)
        where T : Component
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException("Cannot add a component to a destroyed object: " + Name);
        }

        if (component.IsAttached)
        {
            throw new InvalidOperationException("Component is already attached");
        }

        component.Attach(this);
        _components.Add(component);
        component.OnAttached();
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !_activeInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }

        foreach (var child in Transform.ChildList)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var result = new List<T>();
        GetComponentsInChildren(result, includeInactive);
        return result;
    }

    /// <summary>Appends to a caller's list, depth first, this object first.</summary>
    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !_activeInHierarchy)
        {
            return;
        }

        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                into.Add(t);
            }
        }

        foreach (var child in Transform.ChildList)
        {
            child.SceneObject.GetComponentsInChildren(into, includeInactive);
        }
    }

    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c != null)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>Tears the object down at the end of the current frame.</summary>
    public void Destroy() => Host.Scenes.QueueDestroy(this);

    /// <summary>Tears the object and its children down now.</summary>
    public void DestroyImmediate() => Host.Scenes.DestroyNow(this);

    public override string ToString() => Name;

    internal void PropagateActive()
    {
        bool parentActive = Transform.Parent?.SceneObject._activeInHierarchy ?? true;
        bool now = parentActive && _activeSelf && !IsDestroyed;
        if (now != _activeInHierarchy)
        {
            _activeInHierarchy = now;
            for (int i = 0; i < _components.Count; i++)
            {
                _components[i].OnHierarchyActiveChanged(now);
            }
        }

        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].SceneObject.PropagateActive();
        }
    }

    internal void Teardown()
    {
        // A handler that destroys its own object again must not start a second teardown.
        if (IsDestroyed || IsTearingDown)
        {
            return;
        }

        IsTearingDown = true;
        // Parents go first, so a parent's OnDestroy still sees its children alive.
        _activeInHierarchy = false;
        foreach (var c in _components.ToArray())
        {
            if (!c.IsDestroyed)
            {
                c.OnHierarchyActiveChanged(false);
            }
        }

        foreach (var c in _components.ToArray())
        {
            if (!c.IsDestroyed)
            {
                c.OnTeardown();
                c.MarkDestroyed();
            }
        }

        IsDestroyed = true;
        IsTearingDown = false;
        var destroyed = Destroyed;
        Destroyed = null;
        Core.Isolated.Run(destroyed, this);
        foreach (var child in Transform.ChildList.ToArray())
        {
            child.SceneObject.Teardown();
        }
    }

    /// <summary>Takes a component off at once: it is disabled and torn down as if its object went.</summary>
    public void RemoveComponent(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        component.OnHierarchyActiveChanged(false);
        component.OnTeardown();
        component.MarkDestroyed();
        _components.Remove(component);
    }
}
