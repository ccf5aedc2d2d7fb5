/*
 * Links to a material by project path; JSON gives it as plain text through the converter, and
 * loading is inherited.
 */
using System.Text.Json.Serialization;
using Tovarin.Engine.Rendering;

namespace Tovarin.Scripts.Core.Loading;

[JsonConverter(typeof(ObjectLinkJsonConverter<MaterialLink, Material>))]
public sealed class MaterialLink : ObjectLink<Material>
{
    public MaterialLink()
    {
    }

    public MaterialLink(string? path)
        : base(path)
    {
    }
}
