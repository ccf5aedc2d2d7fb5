/*
 * Holds one star's record: its id, a 16-bit level count, then the levels, which StarLevel reads
 * and writes itself.
 */
using Tovarin.Scripts.Content.Save;

namespace Tovarin.Scripts.Content.Stars;

/// <summary>One star of the star-lines file and its levels in play order.</summary>
public sealed class StarLineData
{
    public string StarId { get; set; } = string.Empty;

    public List<StarLevel> Levels { get; } = [];

    public void LoadData(BinaryReader reader)
    {
        StarId = reader.ReadString();
        int count = reader.ReadUInt16();
        for (int i = 0; i < count; i++)
        {
            var level = new StarLevel();
            // Records carry no length, and a level's size varies with its quest flag, so reads
            // must match SaveData's order exactly or all later data shifts.
            level.LoadData(reader);
            Levels.Add(level);
        }
    }

    public void SaveData(BinaryWriter writer)
    {
        writer.Write(StarId);
        ContentCounts.WriteUInt16(writer, Levels.Count, "star " + StarId + " levels");
        foreach (var level in Levels)
        {
            level.SaveData(writer);
        }
    }
}
