using System.Numerics;
using Tovarin.Engine.Rendering;

namespace Tovarin.Engine.Headless;

/// <summary>One recorded draw; <see cref="Target"/> and <see cref="ViewProjection"/> are those of its camera pass.</summary>
public readonly record struct RecordedDraw(string ObjectName, Mesh Mesh, Matrix4x4 World, Camera? Camera, RenderTexture? Target = null, Matrix4x4 ViewProjection = default, StencilState Stencil = default)
{
    public Material? Material { get; init; }

    /// <summary>What asked for the draw; backends batch draws whose source is not a scene renderer.</summary>
    public Scenes.Component? Source { get; init; }

    public Color32 Tint { get; init; }

    /// <summary>The look values the draw went out with (default for UI draws).</summary>
    public LookValues Look { get; init; }

    /// <summary>The version of the material's texture when it was drawn: what a backend would have uploaded.</summary>
    public int TextureVersion { get; init; }
}
