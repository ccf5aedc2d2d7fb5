using System.Globalization;
using System.Text.Json.Serialization;
using Tovarin.Engine.Core;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Resources;
using Tovarin.Scripts.Core.Loading;
using Tovarin.Scripts.Core.Shared.LevelScene;

namespace Tovarin.Scripts.Content.Catalogues;

/// <summary>
/// Each level's file by level id, the level index, the templates of a level root and a
/// substrate, and the substrate materials ("Configs/LevelsConfig").
/// </summary>
public sealed partial class LevelsConfig
{
    private const string MissingLevel = "LevelsConfig not contains asset for level: ";

    private readonly AssetLinkTable _levelsLinkCache = new();
    private readonly Dictionary<string, byte[]> _levelsCache = new(StringComparer.Ordinal);
    private readonly Dictionary<SubstrateType, Material?> _materials = [];
    private Template? _gamePrototype;
    private Template? _substratePrototype;

    /// <summary>The template of a spawned level's root (it carries the level component).</summary>
    [JsonInclude]
    public NodeLink GameLevelPrototype { get; private set; } = new();

    [JsonInclude]
    public NodeLink GameSubstratePrototype { get; private set; } = new();

    [JsonInclude]
    public MaterialLink SubstrateNormalMaterial { get; private set; } = new();

    [JsonInclude]
    public MaterialLink SubstrateMaskMaterial { get; private set; } = new();

    [JsonInclude]
    public MaterialLink SubstrateMaskedMaterial { get; private set; } = new();

    [JsonInclude]
    public TextAssetLink[] AssetsLinks { get; private set; } = [];

    /// <summary>The level index file.</summary>
    [JsonInclude]
    public Core.Loading.TextAssetLink LevelsDataAsset { get; private set; } = new();

    /// <summary>Maps the level ids to their links; a repeated id keeps its first link.</summary>
    public void Init() => _levelsLinkCache.Fill(AssetsLinks, nameof(LevelsConfig));

    /// <summary>
    /// The level's file, loaded once and kept. An unlisted id logs an error and gets the first
    /// level's file, which is then kept under that id too. Null when the file does not load.
    /// </summary>
    public byte[]? GetLevelAsset(string levelId)
    {
        if (_levelsCache.TryGetValue(levelId, out var cached))
        {
            return cached;
        }

        var bytes = _levelsLinkCache.Load(levelId, AssetsLinks, MissingLevel);
        if (bytes != null)
        {
            _levelsCache[levelId] = bytes;
        }

        return bytes;
    }

    /// <summary>The file of a listed id, loaded afresh; null for an unlisted id, without a message.</summary>
    public byte[]? TryGetLevelAsset(string levelId) => _levelsLinkCache.TryLoad(levelId);

    public bool HasLevel(string levelId) => _levelsLinkCache.Contains(levelId);

    public Material? GetSubstrateMaterial(SubstrateType type)
    {
        if (type is not (SubstrateType.Normal or SubstrateType.Mask or SubstrateType.Masked))
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "Undefined material for substrate type : {0}", type));
            type = SubstrateType.Normal;
        }

        if (!_materials.TryGetValue(type, out var material))
        {
            var link = type switch
            {
                SubstrateType.Mask => SubstrateMaskMaterial,
                SubstrateType.Masked => SubstrateMaskedMaterial,
                _ => SubstrateNormalMaterial,
            };
            material = link.Load();
            _materials[type] = material;
        }

        return material;
    }

    public Template? GetGamePrototype() => _gamePrototype ??= GameLevelPrototype.Load();

    public Template? GetSubstratePrototype() => _substratePrototype ??= GameSubstratePrototype.Load();

    /// <summary>The level index file's bytes, or null when it does not load.</summary>
    public byte[]? GetLevelsDataAsset() => LevelsDataAsset.Load();

    public IReadOnlyList<TextAssetLink> GetAssets() => AssetsLinks;

    /// <summary>Replaces the links (authoring); <see cref="Init"/> maps them.</summary>
    public void SetAssets(IEnumerable<TextAssetLink> links) => AssetsLinks = [.. links];

    public void SetLevelsDataAsset(Core.Loading.TextAssetLink asset) => LevelsDataAsset = asset;

    /// <summary>Replaces the link of the first entry with that id, or appends one (authoring).</summary>
    public void UpdateAsset(string levelName, Core.Loading.TextAssetLink link)
    {
        var links = AssetsLinks;
        for (int i = 0; i < links.Length; i++)
        {
            if (links[i].AssetId == levelName)
            {
                links[i] = new TextAssetLink(levelName, link);
                return;
            }
        }

        AssetsLinks = [.. links, new TextAssetLink(levelName, link)];
    }
}
