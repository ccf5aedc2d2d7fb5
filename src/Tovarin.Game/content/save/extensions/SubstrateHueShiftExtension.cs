/*
 * Collects hue shifts from the authored substrates as index and shift pairs, and Apply hands a
 * pair's shift to the spawned substrate at the given index.
 */
namespace Tovarin.Scripts.Content.Save.Extensions;

/// <summary>Substrate hue shifts: every authored substrate that uses one.</summary>
public sealed class SubstrateHueShiftExtension : HueShiftListExtension
{
    public SubstrateHueShiftExtension(SharedSaveData sharedData)
        : base(sharedData)
    {
    }

    protected override int SpawnedCount => SharedData.GameSubstrates.Count;

    protected override void AddAuthoredEntries(List<IndexedHueShift> into)
    {
        var substrates = SharedData.EditorSubstrates;
        for (int i = 0; i < substrates.Count; i++)
        {
            // The flag decides, not the value: a shift of 0 with the flag set is still recorded,
            // and a non-zero shift without it is dropped.
            if (substrates[i].UseHueShift)
            {
                into.Add(new IndexedHueShift(i, substrates[i].HueShift));
            }
        }
    }

    protected override void Apply(int index, IndexedHueShift entry) => SharedData.GameSubstrates[index].SetHueShift(entry.Shift);
}
