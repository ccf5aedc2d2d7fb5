/*
 * Hands out the bound object; Init accepts any object, and Get looks the component up on each
 * call.
 */
using Tovarin.Engine.Scenes;

namespace Tovarin.Scripts.Core.Ui.Binds;

/// <summary>The bound object itself.</summary>
public sealed class NodeBind : IBind
{
    public SceneObject? Node { get; private set; }

    public bool Init(SceneObject node)
    {
        Node = node;
        return true;
    }

    public T? Get<T>()
        where T : class => Node?.GetComponent<T>();
}
