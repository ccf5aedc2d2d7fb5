
using Tovarin.Scripts.Core.Shared;

namespace Tovarin.Scripts.Content.Catalogues;

/// <summary>One record of the level index: what the progression needs without opening the level file.</summary>
public sealed class LevelData
{
    [FlagsAttribute]
    public enum Flags : byte
    {
        None = 0,
        DefaultQuestOnly = 1,
        IsSuperZoom = 2,
    }

    public string LevelId { get; set; } = string.Empty;

    /// <summary>Item key of the level's source picture, the star item the level reveals.</summary>
    public string SourceId { get; set; } = string.Empty;

    /// <summary>Banner of the bonus-level popup; empty when the level has none.</summary>
    public string BannerImageId { get; set; } = string.Empty;

    public LevelDifficultyMask Difficulties { get; set; }

    public Flags LevelFlags { get; set; }

    /// <summary>Seconds per difficulty, indexed by <see cref="LevelDifficulty"/>; null for a level without time limits.</summary>
    public ushort[]? DifficultyTimers { get; set; }

    public void LoadData(BinaryReader reader)
    {
        LevelId = reader.ReadString();
        SourceId = reader.ReadString();
        BannerImageId = reader.ReadString();
        Difficulties = (LevelDifficultyMask)reader.ReadByte();
        LevelFlags = (Flags)reader.ReadByte();
        int count = reader.ReadByte();
        if (count == 0)
        {
            DifficultyTimers = null;
            return;
        }

        var timers = new ushort[count];
        for (int i = 0; i < count; i++)
        {
            timers[i] = reader.ReadUInt16();
        }

        DifficultyTimers = timers;
    }

    public void SaveData(BinaryWriter writer)
    {
        writer.Write(LevelId);
        writer.Write(SourceId ?? string.Empty);
        writer.Write(BannerImageId);
        writer.Write(unchecked((byte)(int)Difficulties));
        writer.Write((byte)LevelFlags);
        var timers = DifficultyTimers;
        if (timers == null)
        {
            writer.Write((byte)0);
            return;
        }

        // The count is one byte; a longer list would be read back as another record.
        if (timers.Length > byte.MaxValue)
        {
            throw new InvalidDataException("Level " + LevelId + " has " + timers.Length + " timers, at most 255 fit");
        }

        writer.Write((byte)timers.Length);
        foreach (ushort seconds in timers)
        {
            writer.Write(seconds);
        }
    }
}
