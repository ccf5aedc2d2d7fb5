using Tovarin.Scripts.Content.Save;

namespace Tovarin.Scripts.Content.Events;

/// <summary>The level-lists file of the events: a 16-bit list count and the lists, in file order.</summary>
public sealed class FullLevelLinesData
{
    public List<LevelLinesData> Lists { get; } = [];

    public void LoadData(BinaryReader reader)
    {
        int count = reader.ReadUInt16();
        for (int i = 0; i < count; i++)
        {
            Lists.Add(new LevelLinesData(reader));
        }
    }

    public void SaveData(BinaryWriter writer)
    {
        ContentCounts.WriteUInt16(writer, Lists.Count, "level lists");
        foreach (var list in Lists)
        {
            list.SaveData(writer);
        }
    }
}
