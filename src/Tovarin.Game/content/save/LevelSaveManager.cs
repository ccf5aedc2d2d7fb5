/*
 * Supplies the chunk list for level files to SaveManager and adds a check that spans two chunks.
 * SaveManager's LoadFile reads the chunks, then calls DropInconsistent, even when reading stopped
 * early on a malformed file. Quests refer to items by index, and neither chunk can verify that
 * alone, so the check waits until both have had their turn. Calling LoadData directly skips it.
 */
using System.Globalization;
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

    /// <summary>A quest whose target names an item the level does not hold is dropped: it could never be won.</summary>
    protected override IEnumerable<string> DropInconsistent()
    {
        var quests = Get<LevelQuestExtension>();
        int items = Get<ItemBaseExtension>().Items.Count;
        var faults = new List<string>();
        var kept = new List<QuestData>();
        foreach (var quest in quests.Quests)
        {
            // One bad index costs the whole quest, not just its target; the other quests keep
            // their order.
            string? fault = ItemIndexFault(quest, items);
            if (fault == null)
            {
                kept.Add(quest);
            }
            else
            {
                faults.Add(fault);
            }
        }

        // With no faults the loaded quest list is left untouched. LoadFile logs each returned
        // line.
        if (faults.Count > 0)
        {
            quests.KeepOnly(kept);
        }

        return faults;
    }

    /// <summary>
    /// Returns null for a usable quest, otherwise a message for the first bad index, so a quest
    /// yields at most one line.
    /// </summary>
    private static string? ItemIndexFault(QuestData quest, int items)
    {
        for (int s = 0; s < quest.Steps.Length; s++)
        {
            var targets = quest.Steps[s].Targets;
            for (int t = 0; t < targets.Length; t++)
            {
                foreach (ushort index in targets[t].Items)
                {
                    // Indices start at zero: with 5 items, 0 to 4 pass and 5 is a fault. The
                    // message counts steps and targets from 1 but gives the item index as stored.
                    if (index >= items)
                    {
                        return string.Format(CultureInfo.InvariantCulture, "Quest {0} step {1} target {2} names item {3} of {4}; the quest is left out", quest.Name, s + 1, t + 1, index, items);
                    }
                }
            }
        }

        return null;
    }

    /// <summary>
    /// New chunks belong at the end, since inserting one shifts the ids after it and old files
    /// would be read by the wrong extension.
    /// </summary>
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
