using Tovarin.Engine.Core;
using Tovarin.Scripts.Content.Save;

namespace Tovarin.Scripts.Flow.LevelSetup;

/// <summary>Which of a level's stored quests is played, by the names the sequence chose.</summary>
internal static class QuestChoice
{
    public const string BuiltInStyle = "StyleProgressName";
    public const string BuiltInLayout = "TargetLayoutLeft";

    /// <summary>The chosen quest; null when the level has no usable quest.</summary>
    public static QuestData? Choose(IReadOnlyList<QuestData> quests, string selected, string overrideQuest)
    {
        return Named(quests, selected) ?? Named(quests, overrideQuest) ?? Fallback(quests);
    }

    /// <summary>The quest a level without a usable one plays: its first item, once.</summary>
    public static QuestData BuiltIn(string firstItemLocaleKey) =>
        new("default", [new QuestStepData(BuiltInStyle, BuiltInLayout, [new TargetData(firstItemLocaleKey, 1)])]);

    private static bool IsUsable(QuestData quest) => quest.Steps.Length > 0 && quest.Steps[0].Targets.Length > 0;

    private static QuestData? Named(IReadOnlyList<QuestData> quests, string name)
    {
        if (name.Length == 0)
        {
            return null;
        }

        foreach (var quest in quests)
        {
            if (quest.Name == name && IsUsable(quest))
            {
                return quest;
            }
        }

        return null;
    }

    // The last "default", else the last "normal", else the first usable quest.
    private static QuestData? Fallback(IReadOnlyList<QuestData> quests)
    {
        QuestData? byDefault = null;
        QuestData? normal = null;
        QuestData? first = null;
        foreach (var quest in quests)
        {
            if (!IsUsable(quest))
            {
                continue;
            }

            first ??= quest;
            if (quest.Name == "default")
            {
                byDefault = quest;
            }
            else if (quest.Name == "normal")
            {
                normal = quest;
            }
        }

        return byDefault ?? normal ?? first;
    }

    public static void LogMissing(string levelName) => Log.Error("Not found quests in level: " + levelName);
}
