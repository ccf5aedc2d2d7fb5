using Tovarin.Scripts.Content.Save;

namespace Tovarin.Scripts.Content.Events;

/// <summary>One named level list; line 0 serves easy cells, line 1 normal ones, line 2 hard ones.</summary>
public sealed class LevelLinesData
{
    public LevelLinesData()
    {
    }

    /// <summary>Reads the list id, a 16-bit line count and the lines.</summary>
    public LevelLinesData(BinaryReader reader)
    {
        ListId = reader.ReadString();
        int count = reader.ReadUInt16();
        var lines = new List<LevelLineData>();
        for (int i = 0; i < count; i++)
        {
            lines.Add(new LevelLineData(reader));
        }

        Lines = [.. lines];
    }

    public string ListId { get; set; } = string.Empty;

    public LevelLineData[] Lines { get; set; } = [new(), new(), new()];

    public void SaveData(BinaryWriter writer)
    {
        writer.Write(ListId ?? string.Empty);
        ContentCounts.WriteUInt16(writer, Lines.Length, "level list " + ListId + " lines");
        foreach (var line in Lines)
        {
            line.SaveData(writer);
        }
    }
}
