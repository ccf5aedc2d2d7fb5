using Tovarin.Engine.Rendering;
using Tovarin.Engine.Scenes;

namespace Tovarin.Scripts.Core.Ui.Components;

/// <summary>Sets mesh, colour and solid mode on several mesh renderers at once.</summary>
public sealed class CanvasMeshDispatcher : Component
{
    private CanvasMeshRenderer[]? _targetMeshes;

    /// <summary>Paths of the renderers' objects below this one, in order ("" for this object).</summary>
    public string[] TargetMeshes { get; set; } = [];

    public Mesh? Mesh
    {
        set
        {
            foreach (var r in Targets())
            {
                r.Mesh = value;
            }
        }
    }

    public Color32 Color
    {
        set
        {
            foreach (var r in Targets())
            {
                r.Color = value;
            }
        }
    }

    public bool IsSolidColor
    {
        set
        {
            foreach (var r in Targets())
            {
                r.IsSolidColor = value;
            }
        }
    }

    public void SetTargets(params CanvasMeshRenderer[] renderers) => _targetMeshes = renderers;

    private CanvasMeshRenderer[] Targets() =>
        _targetMeshes ??= [.. TargetMeshes
            .Select(p => (p.Length == 0 ? Transform : Transform.Find(p))?.SceneObject.GetComponent<CanvasMeshRenderer>())
            .OfType<CanvasMeshRenderer>()];
}
