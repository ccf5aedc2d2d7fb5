using Tovarin.Scripts.Content.Save;

namespace Tovarin.Scripts.Content.Stars;

/// <summary>A star file: the items of the star's picture; their order is the item index of the star's levels.</summary>
public sealed class StarData
{
    public List<ItemStarData> Items { get; } = [];

    public void LoadData(BinaryReader reader)
    {
        int count = reader.ReadUInt16();
        for (int i = 0; i < count; i++)
        {
            var item = new ItemStarData();
            item.LoadData(reader);
            Items.Add(item);
        }
    }

    public void SaveData(BinaryWriter writer)
    {
        ContentCounts.WriteUInt16(writer, Items.Count, "star items");
        foreach (var item in Items)
        {
            item.SaveData(writer);
        }
    }
}
