/*
 * Links to a texture by project path, stored in JSON as text and loaded only when Load is called.
 */
using System.Text.Json.Serialization;
using Tovarin.Engine.Rendering;

namespace Tovarin.Scripts.Core.Loading;

[JsonConverter(typeof(ObjectLinkJsonConverter<TextureLink, Texture2D>))]
public sealed class TextureLink : ObjectLink<Texture2D>
{
    public TextureLink()
    {
    }

    public TextureLink(string? path)
        : base(path)
    {
    }
}
