using Tovarin.Scripts.Content.Catalogues;
using Tovarin.Scripts.Content.Save.Extensions;

namespace Tovarin.Scripts.Content.Save;

/// <summary>The 19 chunks of a level file; a chunk's id is its position here.</summary>
public sealed class LevelSaveManager : SaveManager
{
    /// <summary>Either configuration may be absent when the file is only loaded and read.</summary>
    public LevelSaveManager(ItemsConfig? itemsConfig, LevelsConfig? levelsConfig)
    {
        var sharedData = new SharedSaveData(itemsConfig, levelsConfig);
        Init(sharedData, CreateExtensions(sharedData));
    }

    private static ISaveExtension[] CreateExtensions(SharedSaveData sharedData) =>
    [
        new LevelBaseExtension(sharedData),
        new LevelGradientExtension(sharedData),
        new LevelGradientRotationExtension(sharedData),
        new LevelBackgroundColorExtension(sharedData),
        new ItemBaseExtension(sharedData),
        new ItemColorExtension(sharedData),
        new ItemPlaneColorExtension(sharedData),
        new ItemHueShiftExtension(sharedData),
        new SubstrateBaseExtension(sharedData),
        new SubstrateColorExtension(sharedData),
        new SubstrateLerpColorExtension(sharedData),
        new SubstrateHueShiftExtension(sharedData),
        new LevelSizeExtension(sharedData),
        new LevelQuestExtension(sharedData),
        new LevelParticleExtension(sharedData),
        new LevelParallaxExtension(sharedData),
        new LevelDifficultyExtension(sharedData),
        new LevelBannerExtension(sharedData),
        new LevelSuperZoomExtension(sharedData),
    ];
}
