/*
 * Ties the shared link behaviour to Mesh; the converter creates it through the parameterless
 * constructor and then sets Path.
 */
using System.Text.Json.Serialization;
using Tovarin.Engine.Rendering;

namespace Tovarin.Scripts.Core.Loading;

/// <summary>A link to a mesh file.</summary>
[JsonConverter(typeof(ObjectLinkJsonConverter<MeshLink, Mesh>))]
public sealed class MeshLink : ObjectLink<Mesh>
{
    public MeshLink()
    {
    }

    public MeshLink(string? path)
        : base(path)
    {
    }
}
