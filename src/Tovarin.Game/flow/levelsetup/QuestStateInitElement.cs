using Tovarin.Engine.Core;
using Tovarin.Scripts.Content.Save;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Shared.LevelScene;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Flow.Steps;

namespace Tovarin.Scripts.Flow.LevelSetup;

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
        var found = new List<ItemGameComponent>(stored.Items.Length);
        foreach (ushort index in stored.Items)
        {
            if (index >= items.Count)
            {
                Log.Error(where + ": item index " + index + " is past the level's " + items.Count + " items, dropped");
                continue;
            }

            found.Add(items[index]);
        }

        if (found.Count == 0)
        {
            throw LevelFault.Fail(where + " has no items");
        }

        // Each find takes one instance: asking for more than there are could never be won.
        int maxCount = stored.Count;
        int distinct = found.Distinct().Count();
        if (maxCount > distinct)
        {
            Log.Error(where + " asks for " + maxCount + " of " + distinct + " items, lowered to " + distinct);
            maxCount = distinct;
        }

        var target = new Target(found, found[0].Mesh, found[0].UseOutline, stored.LocaleKey, maxCount);
        return target;
    }
}
