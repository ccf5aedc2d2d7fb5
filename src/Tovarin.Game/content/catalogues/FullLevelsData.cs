using Tovarin.Scripts.Content.Save;

namespace Tovarin.Scripts.Content.Catalogues;

/// <summary>The level index: every playable level, in file order.</summary>
public sealed class FullLevelsData
{
    public List<LevelData> Levels { get; } = [];

    /// <summary>
    /// Appends the records as they are read, so a file cut short keeps every record read
    /// completely before the failure, which is thrown on.
    /// </summary>
    public void LoadData(BinaryReader reader)
    {
        int count = reader.ReadUInt16();
        for (int i = 0; i < count; i++)
        {
            var level = new LevelData();
            level.LoadData(reader);
            Levels.Add(level);
        }
    }

    public void SaveData(BinaryWriter writer)
    {
        ContentCounts.WriteUInt16(writer, Levels.Count, "level index records");
        foreach (var level in Levels)
        {
            level.SaveData(writer);
        }
    }
}
