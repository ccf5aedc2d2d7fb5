using Tovarin.Engine.Rendering;
using Tovarin.Scripts.Core.Loading;

namespace Tovarin.Scripts.Core.Ui.Components;

/// <summary>A component's mesh: given by code, or loaded from its template's link when first needed.</summary>
internal sealed class MeshSlot
{
    private Mesh? _mesh;
    private bool _resolved;

    public MeshLink? Link { get; set; }

    public Mesh? Get()
    {
        if (!_resolved)
        {
            _resolved = true;
            _mesh ??= Link?.Load();
        }

        return _mesh;
    }

    /// <summary>True when the mesh changed.</summary>
    public bool Set(Mesh? mesh)
    {
        _resolved = true;
        if (_mesh == mesh)
        {
            return false;
        }

        _mesh = mesh;
        return true;
    }
}
