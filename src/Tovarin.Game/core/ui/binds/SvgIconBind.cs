using Tovarin.Engine.Rendering;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Core.Ui.Components;

namespace Tovarin.Scripts.Core.Ui.Binds;

/// <summary>A bound vector icon: the mesh renderer and the icon renderer of the object, either or both.</summary>
public sealed class SvgIconBind : IBind
{
    private CanvasMeshRenderer? _renderer;
    private UiSvgIconRenderer? _icon;

    /// <summary>On both renderers; the mesh renderer redraws when the mesh differs.</summary>
    public Mesh? Mesh
    {
        set
        {
            if (_renderer != null)
            {
                _renderer.Mesh = value;
            }

            if (_icon != null)
            {
                _icon.Mesh = value;
            }
        }
    }

    /// <summary>The mesh renderer's colour only.</summary>
    public Color32 Color
    {
        set
        {
            if (_renderer != null)
            {
                _renderer.Color = value;
            }
        }
    }

    /// <summary>The mesh renderer's solid-colour switch, taking effect at its next redraw.</summary>
    public bool IsSolidColor
    {
        set
        {
            if (_renderer != null)
            {
                _renderer.IsSolidColor = value;
            }
        }
    }

    /// <summary>The icon renderer's outline switch.</summary>
    public bool Outlined
    {
        set
        {
            if (_icon != null)
            {
                _icon.Outlined = value;
            }
        }
    }

    public bool Init(SceneObject node)
    {
        _renderer = node.GetComponent<CanvasMeshRenderer>();
        _icon = node.GetComponent<UiSvgIconRenderer>();
        return _renderer != null || _icon != null;
    }
}
