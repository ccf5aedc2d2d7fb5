namespace Tovarin.Engine.Rendering;

/// <summary>A named look (<see cref="LookNames"/>) with shader-style properties that its renderers' own values override.</summary>
public sealed class Material
{
    public Material(string shader = "Vertex")
    {
        Shader = shader;
    }

    public string Name { get; set; } = string.Empty;

    /// <summary>Which look draws it: "Item", "Substrate", "Background"; any other ("Vertex") draws vertex colours times the tint.</summary>
    public string Shader { get; set; }

    public PropertyBlock Properties { get; } = new();

    /// <summary>Stencil use of world draws with this material (JSON: "Stencil": "Mask").</summary>
    public MaterialStencil Stencil { get; set; }

    /// <summary>
    /// The stencil test and write of <see cref="Stencil"/>: a mask writes bit 1 where it draws, a
    /// masked draw passes only where bit 1 is set. Each camera pass starts with an empty stencil.
    /// </summary>
    public StencilState StencilState => Stencil switch
    {
        MaterialStencil.Mask => new StencilState(true, 1, StencilCompare.Always, StencilOperation.Replace, 1, 1, true),
        MaterialStencil.Masked => new StencilState(true, 1, StencilCompare.Equal, StencilOperation.Keep, 1, 0, true),
        MaterialStencil.Outside => new StencilState(true, 0, StencilCompare.Equal, StencilOperation.Keep, 1, 0, true),
        _ => StencilState.None,
    };

    /// <summary>
    /// The texture that the mesh's coordinates sample ("Text" multiplies its alpha into the vertex
    /// colour); the "Background" look takes it as its gradient when no "_Gradient" texture is set.
    /// </summary>
    public Texture2D? MainTexture { get; set; }

    /// <summary>A render texture sampled instead of <see cref="MainTexture"/>, the same way up as the mesh's coordinates.</summary>
    public RenderTexture? MainRenderTexture { get; set; }

    public Material Clone()
    {
        var copy = new Material(Shader) { Name = Name, MainTexture = MainTexture, MainRenderTexture = MainRenderTexture, Stencil = Stencil };
        copy.Properties.CopyFrom(Properties);
        return copy;
    }
}
