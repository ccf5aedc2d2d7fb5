namespace Tovarin.Scripts.Content.Stars;

/// <summary>One level of a star line, with the quest to play when the line names one.</summary>
public sealed class StarLevel
{
    public string LevelId { get; set; } = string.Empty;

    public bool HasQuest { get; set; }

    /// <summary>Meaningful only when <see cref="HasQuest"/> is true.</summary>
    public string QuestId { get; set; } = string.Empty;

    public void LoadData(BinaryReader reader)
    {
        LevelId = reader.ReadString();
        HasQuest = reader.ReadByte() != 0;
        QuestId = HasQuest ? reader.ReadString() : string.Empty;
    }

    public void SaveData(BinaryWriter writer)
    {
        writer.Write(LevelId);
        writer.Write(HasQuest ? (byte)1 : (byte)0);
        if (HasQuest)
        {
            writer.Write(QuestId);
        }
    }
}
