using Tovarin.Engine.Hosting;

namespace Tovarin.Engine.Scenes;

/// <summary>Something attached to a scene object. Plain components have no callbacks; see <see cref="Behaviour"/>.</summary>
public abstract class Component
{
    private SceneObject? _sceneObject;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException("Component is not attached");

    public Transform Transform => SceneObject.Transform;

    public GameHost Host => SceneObject.Host;

    public bool IsAttached => _sceneObject != null;

    /// <summary>True once the component or its object has been torn down.</summary>
    public bool IsDestroyed { get; private set; }

    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    internal void Attach(SceneObject owner) => _sceneObject = owner;

    internal void MarkDestroyed() => IsDestroyed = true;

    /// <summary>Called once, right after the component joined its object.</summary>
    internal virtual void OnAttached()
    {
    }

    /// <summary>Called when the object's activity in the hierarchy changes.</summary>
    internal virtual void OnHierarchyActiveChanged(bool active)
    {
    }

    /// <summary>Called once when the component is torn down.</summary>
    internal virtual void OnTeardown()
    {
    }
}
