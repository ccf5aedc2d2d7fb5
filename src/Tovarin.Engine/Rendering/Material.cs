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

    public Material Clone()
    {
        var copy = new Material(Shader) { Name = Name };
        copy.Properties.CopyFrom(Properties);
        return copy;
    }
}
