/*
 * Serialises the star lines as a 16-bit count followed by that many StarLineData records, each of
 * which reads and writes its own bytes.
 */
using Tovarin.Scripts.Content.Save;

namespace Tovarin.Scripts.Content.Stars;

/// <summary>The star-lines file: every star with its levels, in file order.</summary>
public sealed class FullStarsLinesData
{
    public List<StarLineData> Stars { get; } = [];

    public void LoadData(BinaryReader reader)
    {
        int count = reader.ReadUInt16();
        for (int i = 0; i < count; i++)
        {
            var line = new StarLineData();
            line.LoadData(reader);
            // Appends without clearing, so load into a fresh instance, as StarsConverter does.
            Stars.Add(line);
        }
    }

    public void SaveData(BinaryWriter writer)
    {
        ContentCounts.WriteUInt16(writer, Stars.Count, "star lines");
        foreach (var line in Stars)
        {
            line.SaveData(writer);
        }
    }
}
