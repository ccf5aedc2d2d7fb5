/*
 * Pairs a hue shift with an item's position in EditorItems and sets it on the item at the same
 * position in GameItems, which must be filled before WriteData runs.
 */
namespace Tovarin.Scripts.Content.Save.Extensions;

/// <summary>Item hue shifts: every authored item that uses one.</summary>
public sealed class ItemHueShiftExtension : HueShiftListExtension
{
    public ItemHueShiftExtension(SharedSaveData sharedData)
        : base(sharedData)
    {
    }

    protected override int SpawnedCount => SharedData.GameItems.Count;

    protected override void AddAuthoredEntries(List<IndexedHueShift> into)
    {
        var items = SharedData.EditorItems;
        for (int i = 0; i < items.Count; i++)
        {
            // The flag decides, not the value: an item with the flag on and a shift of 0 is still
            // listed.
            if (items[i].UseHueShift)
            {
                into.Add(new IndexedHueShift(i, items[i].HueShift));
            }
        }
    }

    protected override void Apply(int index, IndexedHueShift entry) => SharedData.GameItems[index].SetHueShift(entry.Shift);
}
