/*
 * Checks a level already read into a SaveManager against the item catalogue and the quest rules.
 * ValidateLevel looks up the source, item and substrate keys, then passes the quests one by one to
 * ValidateQuest, which uses the smaller checks for styles, layouts and icons. Findings are not
 * returned but logged through CustomDebug, so a caller that wants them collected must have called
 * StartProcessing first. A finding does not stop the run, so one pass can report several problems.
 */
using System.Globalization;
using Tovarin.Scripts.Content.Catalogues;
using Tovarin.Scripts.Content.Save;
using Tovarin.Scripts.Content.Save.Extensions;

namespace Tovarin.Scripts.Content.Authoring;

// The content checks of a read level: every key has a mesh, and every quest can be played as laid out.
public static partial class LevelsConverter
{
    private const string NotInProject = " Файл не добавлен в конфиг либо удалён из проекта. Обратитесь к ГД.";

    public static void ValidateLevel(SaveManager save, ItemsConfig itemsConfig, ValidationLevelsConfig validation)
    {
        // A level without a source key is looked up under the empty string.
        string sourceKey = save.Get<LevelBaseExtension>().SourceKey ?? string.Empty;
        if (!itemsConfig.HasItemMesh(sourceKey))
        {
            CustomDebug.LogError("Предмет " + sourceKey + " указанный в  Source не найден." + NotInProject);
        }

        // Kept for the quests as well: their targets name items by position in this list, so its
        // order must stay as read.
        var items = save.Get<ItemBaseExtension>().Items;
        foreach (var item in items)
        {
            if (!itemsConfig.HasItemMesh(item.ItemKey))
            {
                CustomDebug.LogError("Предмет " + item.ItemKey + " не найден." + NotInProject);
            }
        }

        foreach (var substrate in save.Get<SubstrateBaseExtension>().Datas)
        {
            if (!itemsConfig.HasItemMesh(substrate.ItemKey))
            {
                CustomDebug.LogError("Подложка " + substrate.ItemKey + " не найдена." + NotInProject);
            }
        }

        foreach (var quest in save.Get<LevelQuestExtension>().Quests)
        {
            ValidateQuest(quest, items, itemsConfig, validation);
        }
    }

    private static void ValidateQuest(QuestData quest, IReadOnlyList<ItemBaseExtension.ItemData> items, ItemsConfig itemsConfig, ValidationLevelsConfig validation)
    {
        // Gets the item count because target entries are indices into the item list, which the
        // code below uses to fetch item keys.
        quest.Validate(items.Count);
        if (quest.Steps.Length == 0)
        {
            CustomDebug.LogError("У квеста " + quest.Name + " нет ни одного шага");
        }
        else if (quest.Steps.Length > 1)
        {
            CheckStyleMix(quest, validation);
        }

        // Shared by the steps of one quest and made anew for the next, so two quests may use the
        // same item. If index 5 stands in step 1 target 1 and again in step 2 target 1, the second
        // Add returns false and the error names step 2 target 1. An index repeated inside one
        // target is reported too.
        var used = new HashSet<int>();
        for (int s = 0; s < quest.Steps.Length; s++)
        {
            var step = quest.Steps[s];
            // Messages count steps and targets from 1, the arrays from 0.
            int stepNumber = s + 1;
            CheckLayout(quest.Name, step, stepNumber, validation);
            for (int t = 0; t < step.Targets.Length; t++)
            {
                var target = step.Targets[t];
                QuestStepData.ValidateTarget(target);
                foreach (ushort index in target.Items)
                {
                    if (!used.Add(index))
                    {
                        CustomDebug.LogError(Format("Предмет {0} уже использован в другом таргете. Quest {1} step {2} target {3}", items[index].ItemKey, quest.Name, stepNumber, t + 1));
                    }
                }

                // The match is case-sensitive and takes any style name containing "Icon". A target
                // with fewer than two items has nothing to compare.
                if (step.Style.Contains("Icon", StringComparison.Ordinal) && target.Items.Length >= 2)
                {
                    CheckIcons(quest.Name, stepNumber, t + 1, target, items, itemsConfig);
                }
            }
        }
    }

    /// <summary>The steps of one quest keep to the first step's style or its group of equivalent styles.</summary>
    private static void CheckStyleMix(QuestData quest, ValidationLevelsConfig validation)
    {
        string first = quest.Steps[0].Style;
        // The first group listing the opening style decides; without one, only that style itself
        // is allowed. With a group of A and B, steps A, B pass, while steps A, C give a warning
        // that lists "A,C".
        var group = validation.EquivalentStyleGroups.FirstOrDefault(g => g.Styles.Contains(first));
        IReadOnlyCollection<string> allowed = group?.Styles ?? [first];
        if (quest.Steps.Any(step => !allowed.Contains(step.Style)))
        {
            string styles = string.Join(",", quest.Steps.Select(step => step.Style).Distinct());
            CustomDebug.LogWarning("В квесте " + quest.Name + " стили в разных шагах не совпадают: " + styles);
        }
    }

    private static void CheckLayout(string questName, QuestStepData step, int stepNumber, ValidationLevelsConfig validation)
    {
        // The target count picks the list the layout must be in: one target uses
        // SingleTargetLayouts, two or more use MultiTargetLayouts. An empty step gets its own
        // error instead, yet still goes through the style check below.
        int targets = step.Targets.Length;
        if (targets == 0)
        {
            CustomDebug.LogError(Format("Шаг {0}  в квесте {1} не заполнен.", stepNumber, questName));
        }
        else if (targets == 1 && !validation.SingleTargetLayouts.Contains(step.Layout))
        {
            CustomDebug.LogError(Format("Квест {0} шаг {1} имеет одну цель и использует неподходящий лейаут {2}", questName, stepNumber, step.Layout));
        }
        else if (targets >= 2 && !validation.MultiTargetLayouts.Contains(step.Layout))
        {
            CustomDebug.LogError(Format("Квест {0} шаг {1} имеет несколько целей и использует неподходящий лейаут {2} в шаге {3}", questName, stepNumber, step.Layout, stepNumber));
        }

        // A layout without an entry accepts any style, so a restriction applies only once the
        // configuration lists that layout.
        var styles = validation.AllowedStylesForLayout.FirstOrDefault(entry => entry.Layout == step.Layout);
        if (styles != null && !styles.Styles.Contains(step.Style))
        {
            CustomDebug.LogError(Format("Квест {0} шаг {1} использует неподходящий стиль {2} для лейаута {3}", questName, stepNumber, step.Style, step.Layout));
        }
    }

    /// <summary>An icon style shows one icon per target, so its items should all draw the same mesh.</summary>
    private static void CheckIcons(string questName, int stepNumber, int targetNumber, TargetData target, IReadOnlyList<ItemBaseExtension.ItemData> items, ItemsConfig itemsConfig)
    {
        // Needs at least one item in the target; the caller passes two or more. Meshes are
        // compared by reference, so different item keys sharing one mesh object count as the same
        // icon.
        var first = itemsConfig.GetItemMesh(items[target.Items[0]].ItemKey);
        for (int k = 1; k < target.Items.Length; k++)
        {
            if (!ReferenceEquals(first, itemsConfig.GetItemMesh(items[target.Items[k]].ItemKey)))
            {
                CustomDebug.LogWarning(Format("В квесте {0} шаг {1} таргет {2} используются несколько разных иконок.", questName, stepNumber, targetNumber));
                // One differing mesh is enough, which keeps it to a single warning per target.
                return;
            }
        }
    }

    /// <summary>
    /// The invariant culture keeps the messages independent of the machine's regional settings.
    /// </summary>
    private static string Format(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
}
