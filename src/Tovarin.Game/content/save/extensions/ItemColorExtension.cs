/*
 * Pairs a tint with an item's position in EditorItems and, after spawning, sets it on the item at
 * the same position in GameItems; the base classes do the looping and the byte format.
 */
using Tovarin.Engine.Rendering;

namespace Tovarin.Scripts.Content.Save.Extensions;

/// <summary>Item tints: every authored item that is not opaque white.</summary>
public sealed class ItemColorExtension : ColorListExtension
{
    public ItemColorExtension(SharedSaveData sharedData)
        : base(sharedData)
    {
    }

    protected override int SpawnedCount => SharedData.GameItems.Count;

    protected override void AddAuthoredEntries(List<IndexedColor> into)
    {
        var items = SharedData.EditorItems;
        for (int i = 0; i < items.Count; i++)
        {
            // White items get no entry, so Apply never runs for them and they keep the colour they
            // spawned with.
            if (!items[i].Color.ApproximatelyEquals(Color.White))
            {
                into.Add(new IndexedColor(i, new ColorData(items[i].Color)));
            }
        }
    }

    protected override void Apply(int index, IndexedColor entry) => SharedData.GameItems[index].SetColor(entry.Color.GetColor());
}
