/*
 * Converts links of each asset type to and from plain JSON text, so a concrete link class needs
 * only an attribute naming this converter.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tovarin.Scripts.Core.Loading;

/// <summary>Reads and writes a link as its path text (null for no link).</summary>
public sealed class ObjectLinkJsonConverter<TLink, TAsset> : JsonConverter<TLink>
    where TLink : ObjectLink<TAsset>, new()
    where TAsset : class
{
    public override TLink? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        if (reader.TokenType != JsonTokenType.String)
        {
            throw new JsonException("An asset link is a path text");
        }

        // The path is not checked here; a broken one shows only when Load answers null.
        return new TLink { Path = reader.GetString() };
    }

    /// <summary>
    /// A link whose Path is null is written as JSON null, so it reads back as no link.
    /// </summary>
    public override void Write(Utf8JsonWriter writer, TLink value, JsonSerializerOptions options) =>
        writer.WriteStringValue(value.Path);
}
