using Tovarin.Engine.Core;
using Tovarin.Scripts.Content.Save;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Gameplay.Components;
using Tovarin.Scripts.Gameplay.Hidden;

namespace Tovarin.Scripts.Flow.Elements;

/// <summary>
/// Builds the targets of every quest step and activates the level's items. Content is checked
/// on the way: a stored index past the items is dropped, a target asking for more than it has is
/// lowered to what it has, and a target with nothing to find stops the level.
/// </summary>
public sealed class QuestStateInitElement : InstantElement
{
    protected override void Run(Dictionary<string, object> context)
    {
        var hidden = Data.Battle.Hidden;
        var quest = hidden.QuestData ?? throw LevelFault.Fail("Level " + hidden.LevelName + " has no quest");
        var items = hidden.Items ?? [];

        var targetsByStep = new Target[quest.Steps.Length][];
        for (int s = 0; s < quest.Steps.Length; s++)
        {
            var stored = quest.Steps[s].Targets;
            var targets = new Target[stored.Length];
            for (int t = 0; t < stored.Length; t++)
            {
                targets[t] = BuildTarget(stored[t], items, hidden.LevelName, quest.Name);
            }

            targetsByStep[s] = targets;
        }

        hidden.TargetsByStep = targetsByStep;
        hidden.CurrentQuestStep.Value = 0;
        hidden.ActiveItems.AddRange(items);
        hidden.IsQuestInited.Value = true;
    }

    private static Target BuildTarget(TargetData stored, List<ItemGameComponent> items, string levelName, string questName)
    {
        string where = "Level " + levelName + ", quest " + questName + ", target " + stored.LocaleKey;
        var target = new Target { Name = stored.LocaleKey, MaxCount = stored.Count };
        foreach (ushort index in stored.Items)
        {
            if (index >= items.Count)
            {
                Log.Error(where + ": item index " + index + " is past the level's " + items.Count + " items, dropped");
                continue;
            }

            target.Items.Add(items[index]);
        }

        if (target.Items.Count == 0)
        {
            throw LevelFault.Fail(where + " has no items");
        }

        target.IconMesh = target.Items[0].Mesh;
        target.UseOutline = target.Items[0].UseOutline;

        // Each find takes one instance: asking for more than there are could never be won.
        int distinct = target.Items.Distinct().Count();
        if (target.MaxCount > distinct)
        {
            Log.Error(where + " asks for " + target.MaxCount + " of " + distinct + " items, lowered to " + distinct);
            target.MaxCount = distinct;
        }

        return target;
    }
}
