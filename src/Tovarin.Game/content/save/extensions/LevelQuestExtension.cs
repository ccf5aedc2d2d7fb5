using Tovarin.Engine.Core;
using Tovarin.Scripts.Content.Authoring;

namespace Tovarin.Scripts.Content.Save.Extensions;

/// <summary>Chunk 13: the level's quests, read by the level set-up through the manager.</summary>
public sealed class LevelQuestExtension : SaveExtension
{
    public LevelQuestExtension(SharedSaveData sharedData)
        : base(sharedData)
    {
    }

    /// <summary>Empty until loaded or read; after a damaged file, only the quests read whole.</summary>
    public QuestData[] Quests { get; private set; } = [];

    /// <summary>Builds the quests from the authored level; one bad target leaves the level without a quest chunk.</summary>
    public override void ReadData()
    {
        var level = RootComponent<LevelEditorComponent>();
        if (level == null)
        {
            return;
        }

        NeedSave = level.Quests.Count != 0;
        try
        {
            Quests = [.. level.Quests.Select(q => new QuestData(q, SharedData.EditorItems))];
        }
        catch (Exception e)
        {
            CustomDebug.LogError("Вы всё сломали. Обратитесь к ГД.");
            Log.Exception(e);
            NeedSave = false;
            return;
        }

        if (Quests.Any(q => q.Steps.Any(s => s.Targets.Any(t => !t.IsCorrect))))
        {
            NeedSave = false;
        }
    }

    /// <summary>Leaves only these quests, after the level found the others unusable.</summary>
    public void KeepOnly(IEnumerable<QuestData> quests) => Quests = [.. quests];

    public override void LoadData(BinaryReader reader)
    {
        int count = reader.ReadUInt16();
        var quests = new List<QuestData>();
        try
        {
            for (int i = 0; i < count; i++)
            {
                quests.Add(new QuestData(reader));
            }
        }
        finally
        {
            // A quest cut short never reaches a consumer; those read whole stay.
            Quests = [.. quests];
        }

        NeedSave = count != 0;
    }

    public override void SaveData(BinaryWriter writer)
    {
        ContentCounts.WriteUInt16(writer, Quests.Length, nameof(LevelQuestExtension));
        foreach (var quest in Quests)
        {
            quest.SaveData(writer);
        }
    }
}
