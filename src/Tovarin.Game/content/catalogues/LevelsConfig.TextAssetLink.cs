using System.Text.Json.Serialization;

namespace Tovarin.Scripts.Content.Catalogues;

public sealed partial class LevelsConfig
{
    /// <summary>An id and the link to its file; the star and card configurations use it too.</summary>
    public sealed class TextAssetLink
    {
        public TextAssetLink()
        {
        }

        public TextAssetLink(string assetId, Core.Loading.TextAssetLink assetLink)
        {
            AssetId = assetId;
            AssetLink = assetLink;
        }

        [JsonInclude]
        public string AssetId { get; private set; } = string.Empty;

        /// <summary>The file, loaded on demand.</summary>
        [JsonInclude]
        public Core.Loading.TextAssetLink AssetLink { get; private set; } = new();
    }
}
