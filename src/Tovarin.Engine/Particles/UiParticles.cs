using System.Numerics;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Ui;

namespace Tovarin.Engine.Particles;

/// <summary>
/// Draws the particle system of its object among the UI graphics of its canvas, in canvas units.
/// It never takes pointer hits: a popup must not swallow the next tap.
/// </summary>
public sealed class UiParticles : Graphic
{
    private readonly ParticleGeometry _geometry = new();
    private ParticleSystem? _system;
    private int _builtVersion = -1;

    public UiParticles()
    {
        RaycastTarget = false;
    }

    private ParticleSystem? System => _system ??= GetComponent<ParticleSystem>();

    protected override bool NeedsRebuild => System is { } s && s.Version != _builtVersion;

    protected override void Build(Mesh mesh, Vector4 rect)
    {
        var system = System;
        if (system == null)
        {
            mesh.Triangles = [];
            return;
        }

        _geometry.Fill(system, EffectiveColor);
        _builtVersion = system.Version;
        var built = _geometry.Mesh;
        if (!ReferenceEquals(mesh.Vertices, built.Vertices))
        {
            mesh.Vertices = built.Vertices;
            mesh.Colors = built.Colors;
            mesh.Triangles = built.Triangles;
        }

        if (mesh.SubMeshes.Count == 0)
        {
            mesh.SubMeshes.Add(built.SubMeshes[0]);
        }
        else
        {
            mesh.SubMeshes[0] = built.SubMeshes[0];
        }

        mesh.MarkChanged();
    }
}
