using System.Numerics;

namespace Tovarin.Engine.Rendering;

/// <summary>One mesh to draw: what, where, with which look.</summary>
public readonly struct DrawItem
{
    public DrawItem(Mesh mesh, Matrix4x4 world, Material? material, Renderer renderer)
    {
        Mesh = mesh;
        World = world;
        Material = material;
        Renderer = renderer;
    }

    public Mesh Mesh { get; }

    public Matrix4x4 World { get; }

    public Material? Material { get; }

    public Renderer Renderer { get; }
}
