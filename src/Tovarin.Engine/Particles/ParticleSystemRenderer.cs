using Tovarin.Engine.Rendering;

namespace Tovarin.Engine.Particles;

/// <summary>
/// Draws the particle system of its object in world space with the scene cameras. The geometry
/// changes every frame, so the draw names the system as its source and backends batch it.
/// </summary>
public sealed class ParticleSystemRenderer : Renderer
{
    private readonly ParticleGeometry _geometry = new();
    private ParticleSystem? _system;
    private int _builtVersion = -1;

    /// <summary>The mesh of the particles as last drawn, in the object's local space.</summary>
    public Mesh Mesh => _geometry.Mesh;

    /// <summary>The system's particles as a mesh, rebuilt only when they changed; false when none live.</summary>
    internal bool TryGetDraw(out Mesh mesh, out ParticleSystem system)
    {
        _system ??= GetComponent<ParticleSystem>();
        mesh = _geometry.Mesh;
        system = _system!;
        if (_system == null || _system.IsDestroyed || _system.ParticleCount == 0)
        {
            return false;
        }

        // The renderer's colour goes out as the draw's tint, so only new particles rebuild.
        if (_system.Version != _builtVersion)
        {
            _geometry.Fill(_system, Color32.White);
            _builtVersion = _system.Version;
        }

        return true;
    }
}
