/*
 * Pairs a plane colour and its mixing factor with an item's position in EditorItems, and sets both
 * on the item at the same position in GameItems once the items are spawned.
 */
namespace Tovarin.Scripts.Content.Save.Extensions;

/// <summary>Item plane colours with their mixing: every authored item that mixes one in.</summary>
public sealed class ItemPlaneColorExtension : ColorFactorListExtension
{
    public ItemPlaneColorExtension(SharedSaveData sharedData)
        : base(sharedData)
    {
    }

    protected override int SpawnedCount => SharedData.GameItems.Count;

    protected override void AddAuthoredEntries(List<IndexedColorFactor> into)
    {
        var items = SharedData.EditorItems;
        for (int i = 0; i < items.Count; i++)
        {
            // Only the flag counts, so an item with mixing on and a factor of 0 is listed too.
            if (items[i].UseColorMixing)
            {
                into.Add(new IndexedColorFactor(i, new ColorData(items[i].PlaneColor), items[i].ColorMixing));
            }
        }
    }

    protected override void Apply(int index, IndexedColorFactor entry) =>
        SharedData.GameItems[index].SetPlaneColor(entry.Color.GetColor(), entry.Factor);
}
