/*
 * Gives a level's icon its mesh and switches its look by writing renderer properties; on an object
 * without a MeshRenderer, both Init and Enable do nothing.
 */
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Scripts.Gameplay.Components;

/// <summary>A level's icon on the map.</summary>
public sealed class ItemImageComponent : Behaviour
{
    private MeshRenderer? _renderer;

    /// <summary>
    /// Only a found renderer is cached; after a failed lookup the next access searches again.
    /// </summary>
    private MeshRenderer? Renderer => _renderer ??= GetComponent<MeshRenderer>();

    public void Init(Mesh? mesh)
    {
        if (Renderer != null)
        {
            Renderer.Mesh = mesh;
        }
    }

    /// <summary>Full colour for a won level; the completed-level blend for the others.</summary>
    public void Enable(bool isEnable)
    {
        var properties = Renderer?.Properties;
        if (properties == null)
        {
            return;
        }

        if (isEnable)
        {
            properties.SetColor(ItemProperties.Color, Color.White);
            properties.SetFloat(ItemProperties.Lerp, 0f);
        }
        else
        {
            // Without loaded data or an effects configuration the blend colour falls back to
            // clear. Color is left as last written.
            var completed = Data.Exists ? Data.Configs.Effects?.CompletedLevelColor : null;
            properties.SetColor(ItemProperties.Color2, completed ?? Color.Clear);
            properties.SetFloat(ItemProperties.Lerp, 1f);
        }
    }
}
