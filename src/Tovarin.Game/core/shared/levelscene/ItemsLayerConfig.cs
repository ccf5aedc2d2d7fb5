/*
 * Gives each sorting layer of a level's meshes its base depth and material, and holds the spacing
 * between z orders. Entries arrive through deserialization or the constructor, and Init then
 * indexes them by layer. Both lookups go through Find, which reads only that index, so before Init
 * every layer counts as missing.
 */
using System.Text.Json.Serialization;
using Tovarin.Engine.Core;
using Tovarin.Engine.Rendering;
using Tovarin.Scripts.Core.Loading;

namespace Tovarin.Scripts.Core.Shared.LevelScene;

/// <summary>Depth spacing of items and, per sorting layer, a material and a base depth ("Configs/ItemsLayerConfig").</summary>
public sealed class ItemsLayerConfig
{
    private readonly Dictionary<ItemSortingLayer, LayerInfo> _layerInfoMapping = [];

    /// <summary>
    /// With two public constructors, System.Text.Json picks this one and then fills the private
    /// setters marked JsonInclude.
    /// </summary>
    public ItemsLayerConfig()
    {
    }

    public ItemsLayerConfig(float zOrderOffset, IEnumerable<LayerInfo> layerInfos)
    {
        ZOrderOffset = zOrderOffset;
        LayerInfos = [.. layerInfos];
    }

    /// <summary>The depth distance between two neighbouring z orders.</summary>
    [JsonInclude]
    public float ZOrderOffset { get; private set; } = 0.1f;

    [JsonInclude]
    public LayerInfo[] LayerInfos { get; private set; } = [];

    /// <summary>Maps the layers; a layer listed twice keeps its first entry. Returns this configuration.</summary>
    public ItemsLayerConfig Init()
    {
        // Lets Init run again; with old entries left in, TryAdd would reject the new ones as
        // repeats.
        _layerInfoMapping.Clear();
        ConfigCheck.Entries(LayerInfos, nameof(ItemsLayerConfig), nameof(LayerInfos));
        for (int i = 0; i < LayerInfos.Length; i++)
        {
            ConfigCheck.Present(LayerInfos[i].Material, nameof(ItemsLayerConfig), ConfigCheck.Index(nameof(LayerInfos), i) + ".Material");
        }

        foreach (var info in LayerInfos)
        {
            if (!_layerInfoMapping.TryAdd(info.Layer, info))
            {
                Log.Error("Trying to add same key second time. Skipping");
            }
        }

        return this;
    }

    /// <summary>
    /// A missing layer counts as depth 0. ItemGameComponent.DisableDefault adds the difference of
    /// two offsets: DisabledItem 2 and Default 0.5 move an item by 1.5.
    /// </summary>
    public float GetBaseZOffset(ItemSortingLayer layer) => Find(layer)?.BaseZOffset ?? 0f;

    public Material? GetLayerMaterial(ItemSortingLayer layer) => Find(layer)?.GetMaterial();

    private LayerInfo? Find(ItemSortingLayer layer)
    {
        if (_layerInfoMapping.TryGetValue(layer, out var info))
        {
            return info;
        }

        Log.Error("Layer info not set for layer: " + layer);
        return null;
    }

    public sealed class LayerInfo
    {
        private Material? _material;

        public LayerInfo()
        {
        }

        public LayerInfo(ItemSortingLayer layer, MaterialLink material, float baseZOffset)
        {
            Layer = layer;
            Material = material;
            BaseZOffset = baseZOffset;
        }

        [JsonInclude]
        public ItemSortingLayer Layer { get; private set; }

        [JsonInclude]
        public MaterialLink Material { get; private set; } = new();

        [JsonInclude]
        public float BaseZOffset { get; private set; }

        /// <summary>
        /// Loaded on first request and then shared by all callers of this entry; a null result is
        /// not kept, so the next call loads again.
        /// </summary>
        public Material? GetMaterial() => _material ??= Material.Load();
    }
}
