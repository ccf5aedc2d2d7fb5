using System.Numerics;

namespace Tovarin.Engine.Rendering;

/// <summary>A named look with shader-style properties; the backend decides how each look is drawn.</summary>
public sealed class Material
{
    public Material(string shader = "Vertex")
    {
        Shader = shader;
    }

    public string Name { get; set; } = string.Empty;

    /// <summary>Which look draws it ("Vertex" draws vertex colours times the tint).</summary>
    public string Shader { get; set; }

    public PropertyBlock Properties { get; } = new();

    /// <summary>The texture that the mesh's coordinates sample ("Text" multiplies its alpha into the vertex colour).</summary>
    public Texture2D? MainTexture { get; set; }

    /// <summary>A render texture sampled instead of <see cref="MainTexture"/>, the same way up as the mesh's coordinates.</summary>
    public RenderTexture? MainRenderTexture { get; set; }

    public Material Clone()
    {
        var copy = new Material(Shader) { Name = Name, MainTexture = MainTexture, MainRenderTexture = MainRenderTexture };
        copy.Properties.CopyFrom(Properties);
        return copy;
    }
}
