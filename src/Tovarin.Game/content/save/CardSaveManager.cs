/*
 * Supplies the chunk list for card files to SaveManager, which does the reading, writing and
 * lookup. One SharedSaveData goes to every extension, so the item and substrate order set up by
 * one chunk is the order the others index into.
 */
using Tovarin.Scripts.Content.Catalogues;
using Tovarin.Scripts.Content.Save.Extensions;

namespace Tovarin.Scripts.Content.Save;

/// <summary>The 11 chunks of a card file: the level chunks a card needs, with ids of their own, and the frame.</summary>
public sealed class CardSaveManager : SaveManager
{
    public CardSaveManager(ItemsConfig? itemsConfig, LevelsConfig? levelsConfig)
    {
        var sharedData = new SharedSaveData(itemsConfig, levelsConfig);
        Init(sharedData, CreateExtensions(sharedData));
    }

    /// <summary>
    /// List position is the stored id: ItemBaseExtension is 2 here but 4 in a level file.
    /// Reordering breaks existing cards.
    /// </summary>
    private static ISaveExtension[] CreateExtensions(SharedSaveData sharedData) =>
    [
        new LevelGradientExtension(sharedData),
        new LevelBackgroundColorExtension(sharedData),
        new ItemBaseExtension(sharedData),
        new ItemColorExtension(sharedData),
        new ItemPlaneColorExtension(sharedData),
        new ItemHueShiftExtension(sharedData),
        new SubstrateBaseExtension(sharedData),
        new SubstrateColorExtension(sharedData),
        new SubstrateLerpColorExtension(sharedData),
        new SubstrateHueShiftExtension(sharedData),
        new CardSizeExtension(sharedData),
    ];
}
