using System.Text.Json.Serialization;
using Tovarin.Engine.Resources;
using Tovarin.Scripts.Content.Catalogues;

namespace Tovarin.Scripts.Content.Stars;

/// <summary>The star templates, the star-lines file and each star's picture file.</summary>
public sealed class StarsConfig : IResourceDependencies
{
    private readonly AssetLinkTable _assetsLinkCache = new();

    /// <summary>Resource path of the star object's template.</summary>
    [JsonInclude]
    public string GameStarPrototype { get; private set; } = string.Empty;

    /// <summary>Resource path of the template of one item of a star picture.</summary>
    [JsonInclude]
    public string GameStarItemPrototype { get; private set; } = string.Empty;

    /// <summary>Local x offset, world units, at which the transitions place a new star.</summary>
    [JsonInclude]
    public float StarSpawnDistance { get; private set; } = 12f;

    [JsonInclude]
    public LevelsConfig.TextAssetLink[] AssetsLinks { get; private set; } = [];

    /// <summary>Resource path of the star-lines file.</summary>
    [JsonInclude]
    public string LinesAsset { get; private set; } = string.Empty;

    // Read on the load worker, so the stars service's first reads on the game's first frame find the files read.
    IEnumerable<(string Path, Type Type)> IResourceDependencies.Dependencies =>
        AssetsLinks.Select(l => l?.AssetLink?.Dependency()).OfType<(string, Type)>().Append((LinesAsset, typeof(byte[]))).Where(d => d.Item1.Length > 0);

    public void Init() => _assetsLinkCache.Fill(AssetsLinks, nameof(StarsConfig));

    /// <summary>The star file's bytes; an unlisted star logs an error and gives the first star's file.</summary>
    public byte[]? GetStarAsset(string starId) =>
        _assetsLinkCache.Load(starId, AssetsLinks, "LevelsConfig not contains asset for level: ");

    public string GetLinesAsset() => LinesAsset;

    public string GetGamePrototype() => GameStarPrototype;

    public string GetItemPrototype() => GameStarItemPrototype;

    public void SetAssets(IEnumerable<LevelsConfig.TextAssetLink> links) => AssetsLinks = [.. links];

    public void SetLinesAsset(string asset) => LinesAsset = asset;
}
