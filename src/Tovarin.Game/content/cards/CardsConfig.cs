using System.Text.Json.Serialization;
using Tovarin.Scripts.Content.Catalogues;

namespace Tovarin.Scripts.Content.Cards;

/// <summary>Each card's file and the two templates that card rendering needs.</summary>
public sealed class CardsConfig
{
    private readonly AssetLinkTable _assetsLinkCache = new();

    /// <summary>Resource path of a card root's template.</summary>
    [JsonInclude]
    public string GameCardPrototype { get; private set; } = string.Empty;

    /// <summary>Resource path of the render scene's template (binds "Camera", "Level", "Background").</summary>
    [JsonInclude]
    public string CardCameraPrototype { get; private set; } = string.Empty;

    [JsonInclude]
    public LevelsConfig.TextAssetLink[] AssetsLinks { get; private set; } = [];

    public void Init() => _assetsLinkCache.Fill(AssetsLinks, nameof(CardsConfig));

    /// <summary>The card file's bytes; an unlisted card logs an error and gives the first card's file.</summary>
    public byte[]? GetCardAsset(string cardId) =>
        _assetsLinkCache.Load(cardId, AssetsLinks, "CardsConfig not contains asset for level: ");

    public string GetGamePrototype() => GameCardPrototype;

    public string GetCameraPrototype() => CardCameraPrototype;

    public void SetAssets(IEnumerable<LevelsConfig.TextAssetLink> links) => AssetsLinks = [.. links];
}
