using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Scripts.Core.Shared.LevelScene;

/// <summary>The effects configuration the scene components read; the code defaults before content is loaded.</summary>
internal static class ComponentConfigs
{
    private static readonly EffectsConfig Defaults = new();

    public static EffectsConfig Effects => (Data.Exists ? Data.Configs.Effects : null) ?? Defaults;
}
