using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Core.Ui.Components;

namespace Tovarin.Scripts.Core.Ui.Binds;

public sealed class NodeArrayBind : IBind
{
    private NodeArray? _array;

    public bool Init(SceneObject node)
    {
        _array = node.GetComponent<NodeArray>();
        return _array != null;
    }

    /// <summary>The component's own array of objects.</summary>
    public SceneObject?[] Get() => _array?.Nodes ?? [];

    /// <summary>A new array with the component of each object in order, none for an object without it.</summary>
    public T?[] GetComponents<T>()
        where T : class => [.. Get().Select(n => n?.GetComponent<T>())];
}
