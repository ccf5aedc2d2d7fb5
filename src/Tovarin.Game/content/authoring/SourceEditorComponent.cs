/*
 * Keeps the source picture's colour and applies it, the mesh and the layer's depth to the object.
 * The colour is stored here and pushed to the renderer, while the mesh lives only in the renderer,
 * so without one SetMesh does nothing and GetMesh gives null.
 */
using System.Numerics;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Core.Shared.LevelScene;

namespace Tovarin.Scripts.Content.Authoring;

/// <summary>The authored source picture, the item the level reveals on its star.</summary>
public sealed class SourceEditorComponent : Component
{
    private MeshRenderer? _renderer;

    public Color Color { get; private set; } = Color.White;

    /// <summary>
    /// Looked up on first use and then kept; a null result is looked up again next time.
    /// </summary>
    private MeshRenderer? Renderer => _renderer ??= GetComponent<MeshRenderer>();

    public void SetColor(Color color)
    {
        // Stored even when there is no renderer, so a later OnValidate can still apply it.
        Color = color;
        UpdateColor();
    }

    public void SetMesh(Mesh? mesh)
    {
        if (Renderer != null)
        {
            Renderer.Mesh = mesh;
        }
    }

    public Mesh? GetMesh() => Renderer?.Mesh;

    public void OnValidate()
    {
        UpdateColor();
        UpdateZPosition();
    }

    public void UpdateColor() => Renderer?.Properties.SetColor(ItemProperties.Color, Color);

    public void UpdateZPosition()
    {
        var p = Transform.LocalPosition;
        // Only the depth changes. It comes from the layer alone, as this component has no z order.
        Transform.LocalPosition = new Vector3(p.X, p.Y, EditorLayers.BaseDepth(ItemSortingLayer.SourceSprite));
    }
}
