/*
 * Pairs each blended substrate's second colour with its blend factor, and Apply passes both to the
 * spawned substrate in a single SetLerpColor call.
 */
namespace Tovarin.Scripts.Content.Save.Extensions;

/// <summary>Substrate second colours with their blend: every authored substrate whose lerp is not 0.</summary>
public sealed class SubstrateLerpColorExtension : ColorFactorListExtension
{
    public SubstrateLerpColorExtension(SharedSaveData sharedData)
        : base(sharedData)
    {
    }

    protected override int SpawnedCount => SharedData.GameSubstrates.Count;

    protected override void AddAuthoredEntries(List<IndexedColorFactor> into)
    {
        var substrates = SharedData.EditorSubstrates;
        for (int i = 0; i < substrates.Count; i++)
        {
            // An exact test, so even a factor of 0.01 is recorded. At 0 the entry is omitted and
            // the authored LerpColor is not kept, whatever it holds.
            if (substrates[i].Lerp != 0f)
            {
                into.Add(new IndexedColorFactor(i, new ColorData(substrates[i].LerpColor), substrates[i].Lerp));
            }
        }
    }

    protected override void Apply(int index, IndexedColorFactor entry) =>
        SharedData.GameSubstrates[index].SetLerpColor(entry.Color.GetColor(), entry.Factor);
}
