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
        // The count is 16 bits; more records would be read back as fewer.
        if (Levels.Count > ushort.MaxValue)
        {
            throw new InvalidDataException("The level index holds " + Levels.Count + " levels, at most 65535 fit");
        }

        writer.Write((ushort)Levels.Count);
        foreach (var level in Levels)
        {
            level.SaveData(writer);
        }
    }
}
