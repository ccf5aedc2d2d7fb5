/*
 * Records substrate colours sparsely: near-white ones yield no entry, and Apply sets a stored
 * colour on the spawned substrate at the index it is given.
 */
using Tovarin.Engine.Rendering;

namespace Tovarin.Scripts.Content.Save.Extensions;

/// <summary>Substrate colours: every authored substrate that is not opaque white.</summary>
public sealed class SubstrateColorExtension : ColorListExtension
{
    public SubstrateColorExtension(SharedSaveData sharedData)
        : base(sharedData)
    {
    }

    protected override int SpawnedCount => SharedData.GameSubstrates.Count;

    protected override void AddAuthoredEntries(List<IndexedColor> into)
    {
        var substrates = SharedData.EditorSubstrates;
        for (int i = 0; i < substrates.Count; i++)
        {
            // The comparison is approximate, so a barely off-white colour is skipped too. Entries
            // keep the list position: white, red, white, blue gives indices 1 and 3.
            if (!substrates[i].Color.ApproximatelyEquals(Color.White))
            {
                into.Add(new IndexedColor(i, new ColorData(substrates[i].Color)));
            }
        }
    }

    protected override void Apply(int index, IndexedColor entry) => SharedData.GameSubstrates[index].SetColor(entry.Color.GetColor());
}
