using Tovarin.Engine.Core;
using Tovarin.Engine.Hosting;
using Tovarin.Engine.Resources;
using Tovarin.Scripts.Core.Shared.LevelScene;

namespace Tovarin.Scripts.Content.Authoring;

/// <summary>
/// The items layer configuration the authoring components place objects by: loaded on first use
/// and shared, until the resources it came from change.
/// </summary>
internal static class EditorLayers
{
    public const string ConfigPath = "Configs/ItemsLayerConfig";

    private static ResourceStore? _source;
    private static ItemsLayerConfig? _config;

    /// <summary>The local depth of z order <paramref name="zOrder"/> on a layer.</summary>
    public static float Depth(int zOrder, ItemSortingLayer layer)
    {
        var config = Config;
        return config == null ? 0f : (config.ZOrderOffset * zOrder) + config.GetBaseZOffset(layer);
    }

    public static float BaseDepth(ItemSortingLayer layer) => Config?.GetBaseZOffset(layer) ?? 0f;

    private static ItemsLayerConfig? Config
    {
        get
        {
            var resources = GameHost.Current?.Resources;
            if (resources != _source)
            {
                _source = resources;
                _config = resources?.Load<ItemsLayerConfig>(ConfigPath)?.Init();
                if (_config == null)
                {
                    Log.Error("Authoring: " + ConfigPath + " did not load; depths use 0");
                }
            }

            return _config;
        }
    }
}
