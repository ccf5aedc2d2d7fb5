using Tovarin.Scripts.Content.Authoring;
using static Tovarin.Scripts.Content.Authoring.LevelEditorComponent;

namespace Tovarin.Scripts.Content.Save;

/// <summary>A quest of a level: string name, uint16 step count and the steps.</summary>
public sealed class QuestData
{
    public QuestData(string name, QuestStepData[] steps)
    {
        Name = name;
        Steps = steps;
    }

    public QuestData(BinaryReader reader)
    {
        Name = reader.ReadString();
        int count = reader.ReadUInt16();
        var steps = new List<QuestStepData>();
        for (int i = 0; i < count; i++)
        {
            steps.Add(new QuestStepData(reader));
        }

        Steps = [.. steps];
    }

    /// <summary>From an authored quest; the name is stored in lower case.</summary>
    public QuestData(Quest quest, IReadOnlyList<ItemEditorComponent> itemComponents)
    {
        Name = quest.Name.ToLowerInvariant();
        Steps = [.. (quest.Steps ?? []).Select(s => new QuestStepData(s, itemComponents))];
    }

    public string Name { get; }

    public QuestStepData[] Steps { get; }

    /// <summary>
    /// Reports, through the designers' log, every item asked for more than about once over the
    /// quest: each target shares its count over its indices, and no item's budget may pass -1.
    /// </summary>
    public void Validate(int countItems)
    {
        var budgets = new float[Math.Max(countItems, 0)];
        foreach (var step in Steps)
        {
            foreach (var target in step.Targets)
            {
                if (target.Items.Length == 0)
                {
                    continue;
                }

                float share = (float)target.Count / target.Items.Length;
                foreach (ushort index in target.Items)
                {
                    if (index >= budgets.Length)
                    {
                        continue;
                    }

                    budgets[index] -= share;
                    if (budgets[index] < -1.001f)
                    {
                        CustomDebug.LogError("Quest " + Name + ", Target " + target.LocaleKey + ". Предмета не хватает на количество заданное в целях");
                    }
                }
            }
        }
    }

    public void SaveData(BinaryWriter writer)
    {
        writer.Write(Name);
        ContentCounts.WriteUInt16(writer, Steps.Length, "QuestData " + Name);
        foreach (var step in Steps)
        {
            step.SaveData(writer);
        }
    }
}
