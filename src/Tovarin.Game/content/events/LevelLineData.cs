using System.Text.Json.Serialization;
using Tovarin.Scripts.Content.Save;

namespace Tovarin.Scripts.Content.Events;

/// <summary>One line of an event level list: the level ids its cells draw from.</summary>
public sealed class LevelLineData
{
    public LevelLineData()
    {
    }

    public LevelLineData(string[] levelIds) => LevelIds = levelIds;

    /// <summary>Reads a 16-bit id count and the ids.</summary>
    public LevelLineData(BinaryReader reader)
    {
        int count = reader.ReadUInt16();
        var ids = new List<string>();
        for (int i = 0; i < count; i++)
        {
            ids.Add(reader.ReadString());
        }

        LevelIds = [.. ids];
    }

    [JsonInclude]
    public string[] LevelIds { get; private set; } = [];

    public void SaveData(BinaryWriter writer)
    {
        ContentCounts.WriteUInt16(writer, LevelIds.Length, "level line ids");
        foreach (var id in LevelIds)
        {
            writer.Write(id ?? string.Empty);
        }
    }
}
