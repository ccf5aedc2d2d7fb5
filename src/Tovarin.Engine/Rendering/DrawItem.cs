using System.Numerics;
using Tovarin.Engine.Scenes;

namespace Tovarin.Engine.Rendering;

/// <summary>One mesh to draw: what, where, with which look and tint.</summary>
public readonly struct DrawItem
{
    public DrawItem(Mesh mesh, Matrix4x4 world, Material? material, Renderer renderer)
        : this(mesh, world, material, renderer, renderer.Color)
    {
    }

    public DrawItem(Mesh mesh, Matrix4x4 world, Material? material, Component source, Color32 tint)
    {
        Mesh = mesh;
        World = world;
        Material = material;
        Source = source;
        Tint = tint;
    }

    public Mesh Mesh { get; }

    public Matrix4x4 World { get; }

    public Material? Material { get; }

    /// <summary>The component that asked for the draw (a renderer or a UI graphic).</summary>
    public Component Source { get; }

    /// <summary>The scene renderer, when a renderer asked for the draw.</summary>
    public Renderer? Renderer => Source as Renderer;

    /// <summary>Multiplies the vertex colours.</summary>
    public Color32 Tint { get; }

    /// <summary>The stencil test and write of the draw (UI masks, masking materials); none by default.</summary>
    public StencilState Stencil { get; init; }

    /// <summary>Tested and written against depth (3D models shown in the UI); off for flat draws, which rely on order.</summary>
    public bool DepthTest { get; init; }

    /// <summary>The look values of a scene renderer's draw; default for UI draws, which have none.</summary>
    public LookValues Look { get; init; }
}
