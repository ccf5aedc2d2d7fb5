using System.Text.Json.Serialization;
using Tovarin.Scripts.Core.Loading;

namespace Tovarin.Scripts.Content.Bonus;

/// <summary>The banner pictures of the bonus offer popup, found by their names.</summary>
public sealed class BonusLevelsConfig
{
    private readonly Dictionary<string, string> _bannerImagesDictionary = new(StringComparer.Ordinal);

    /// <summary>Resource path of the banner shown when no other fits.</summary>
    [JsonInclude]
    public string DefaultBannerImage { get; private set; } = string.Empty;

    /// <summary>Resource paths of the banners; a banner's name is the last segment of its path.</summary>
    [JsonInclude]
    public string[] BannerImages { get; private set; } = [];

    /// <summary>Rebuilds the name map; a repeated name keeps its first banner.</summary>
    public void Init()
    {
        _bannerImagesDictionary.Clear();
        ConfigCheck.Entries(BannerImages, nameof(BonusLevelsConfig), nameof(BannerImages));
        foreach (var banner in BannerImages)
        {
            _bannerImagesDictionary.TryAdd(AssetNames.NameOf(banner), banner);
        }
    }

    /// <summary>The banner of that name, or the default banner.</summary>
    public string GetBannerImage(string imageKey) =>
        _bannerImagesDictionary.TryGetValue(imageKey ?? string.Empty, out var banner) ? banner : DefaultBannerImage;

    public IReadOnlyList<string> GetAllBannerNames() => [.. BannerImages.Select(AssetNames.NameOf)];
}
