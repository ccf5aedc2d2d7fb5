using System.Text.Json.Serialization;

namespace Tovarin.Scripts.Core.Loading;

/// <summary>A link to a data file (level, star and card files), loaded as its bytes.</summary>
[JsonConverter(typeof(ObjectLinkJsonConverter<TextAssetLink, byte[]>))]
public sealed class TextAssetLink : ObjectLink<byte[]>
{
    public TextAssetLink()
    {
    }

    public TextAssetLink(string? path)
        : base(path)
    {
    }
}
