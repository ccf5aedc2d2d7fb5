using System.Text.Json.Serialization;

namespace Tovarin.Scripts.Content.Catalogues;

public sealed partial class LevelsConfig
{
    /// <summary>An id and the resource path of its file; the star and card configurations use it too.</summary>
    public sealed class TextAssetLink
    {
        public TextAssetLink()
        {
        }

        public TextAssetLink(string assetId, string assetLink)
        {
            AssetId = assetId;
            AssetLink = assetLink;
        }

        [JsonInclude]
        public string AssetId { get; private set; } = string.Empty;

        /// <summary>Resource path of the file, loaded on demand.</summary>
        [JsonInclude]
        public string AssetLink { get; private set; } = string.Empty;
    }
}
