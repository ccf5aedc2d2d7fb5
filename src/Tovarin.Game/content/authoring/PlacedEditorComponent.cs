using System.Numerics;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Core.Shared.LevelScene;

namespace Tovarin.Scripts.Content.Authoring;

/// <summary>
/// What authored items and substrates share: a mesh drawn by the object's renderer, a size
/// control whose square is the object's scale, and a z order on the component's layer.
/// </summary>
public abstract class PlacedEditorComponent : Component
{
    private MeshRenderer? _renderer;

    public int ZOrder { get; set; }

    /// <summary>The size control: the object's scale is its square.</summary>
    public float Scale { get; set; } = 1f;

    /// <summary>Mirrors the object horizontally.</summary>
    public bool FlipScale { get; set; }

    protected abstract ItemSortingLayer SortingLayer { get; }

    protected MeshRenderer? Renderer => _renderer ??= GetComponent<MeshRenderer>();

    public Mesh? GetMesh() => Renderer?.Mesh;

    /// <summary>Brings the object's look in step after an author changed values.</summary>
    public void OnValidate()
    {
        UpdateScale();
        UpdateColor();
        UpdateZPosition();
    }

    public void UpdateScale()
    {
        float s = Scale * Scale;
        Transform.LocalScale = new Vector3(FlipScale ? -s : s, s, 1f);
    }

    public abstract void UpdateColor();

    public void UpdateZPosition()
    {
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X, p.Y, EditorLayers.Depth(ZOrder, SortingLayer));
    }

    public void IncreaseZOrder()
    {
        ZOrder++;
        UpdateZPosition();
    }

    public void DecreaseZOrder()
    {
        ZOrder--;
        UpdateZPosition();
    }
}
