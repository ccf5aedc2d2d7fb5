/*
 * Holds the resource paths of the start-up configurations in the form that Resources.LoadAsync
 * takes in AssetAsyncLoader: no "Assets/Resources/" in front and no extension behind. They must
 * not go through AssetPath.ConvertToResourcesPath, which answers an empty string for a path
 * without "/Resources/".
 */
namespace Tovarin.Scripts.Core.Loading;

/// <summary>Resource paths of the configuration assets loaded at start-up.</summary>
public static class ConfigPath
{
    /// <summary>
    /// This asset sits in the folder "Audio", while the other paths here start with "Configs/".
    /// </summary>
    public const string Audio = "Audio/AudioConfig";
    public const string DebugItems = "Configs/DebugItemsConfig";
    public const string Pool = "Configs/PoolConfig";
    /// <summary>
    /// The asset name does not end in "Config" as the others do, so the path can't be built from a
    /// pattern.
    /// </summary>
    public const string Ui = "Configs/UiTemplates";
    public const string Localization = "Configs/LocalizationConfig";
    public const string Items = "Configs/ItemsConfig";
    public const string Gradients = "Configs/GradientsConfig";
    public const string Levels = "Configs/LevelsConfig";
    public const string Camera = "Configs/CameraConfig";
    public const string Effects = "Configs/EffectsConfig";
    public const string Hints = "Configs/HintsConfig";
    public const string ItemsLayer = "Configs/ItemsLayerConfig";
    public const string Tutorial = "Configs/TutorialConfig";
    public const string Stars = "Configs/StarsConfig";
    public const string DailyChallenges = "Configs/DailyChallengesConfig";
    public const string Parallax = "Configs/ParallaxConfig";
    public const string Particles = "Configs/ParticlesConfig";
    public const string Cards = "Configs/CardsConfig";
    public const string Events = "Configs/EventsConfig";
    public const string BonusLevels = "Configs/BonusLevelsConfig";
}
