using System.Globalization;
using Tovarin.Scripts.Content.Authoring;
using static Tovarin.Scripts.Content.Authoring.LevelEditorComponent;

namespace Tovarin.Scripts.Content.Save;

/// <summary>One step of a quest: string style, string layout, uint16 target count and the targets.</summary>
public sealed class QuestStepData
{
    public QuestStepData(string style, string layout, TargetData[] targets)
    {
        Style = style;
        Layout = layout;
        Targets = targets;
    }

    public QuestStepData(BinaryReader reader)
    {
        Style = reader.ReadString();
        Layout = reader.ReadString();
        int count = reader.ReadUInt16();
        var targets = new List<TargetData>();
        for (int i = 0; i < count; i++)
        {
            targets.Add(new TargetData(reader));
        }

        Targets = [.. targets];
    }

    public QuestStepData(QuestStep questStep, IReadOnlyList<ItemEditorComponent> itemComponents)
    {
        Style = questStep.TargetStyle;
        Layout = questStep.Layout;
        Targets = [.. (questStep.Targets ?? []).Select(t => new TargetData(t, itemComponents))];
    }

    /// <summary>The target view style of the step's panel.</summary>
    public string Style { get; }

    /// <summary>The id of the quest panel layout.</summary>
    public string Layout { get; }

    public TargetData[] Targets { get; }

    /// <summary>Reports, through the designers' log, a target that lists nothing or too few items.</summary>
    public static void ValidateTarget(TargetData target)
    {
        if (target.Items.Length == 0)
        {
            CustomDebug.LogError("В таргете не задана цель.");
        }

        if (target.Items.Length < target.Count)
        {
            CustomDebug.LogError(string.Format(
                CultureInfo.InvariantCulture,
                "Таргет {0} Кол-во предметов на уровне не совпадает с кол-вом указанным в таргете {1}, {2}",
                target.LocaleKey,
                target.Items.Length,
                target.Count));
        }
    }

    public void SaveData(BinaryWriter writer)
    {
        writer.Write(Style);
        writer.Write(Layout);
        ContentCounts.WriteUInt16(writer, Targets.Length, "QuestStepData " + Style);
        foreach (var target in Targets)
        {
            target.SaveData(writer);
        }
    }
}
