/*
 * Merges a level's own quests over a shared set, then fixes the item keys and counts that each
 * step asks for. QuestsOf yields the quest list, and Plan walks such a list step by step, sending
 * number steps to Choose and the rest to Named. Both record keys in one set per quest, so what a
 * step takes limits later choices. Input that cannot be planned throws a FormatException naming
 * the level.
 */
using System.Globalization;
using System.Text.Json;

namespace Tovarin.ContentBuilder.Levels;

/// <summary>
/// Turns a level's quest plans into targets: named targets as written, counted ones chosen from
/// the level's items by the seed, each item key at most once per quest and never asked for more
/// often than the level holds it (unless a target names its count outright, which the designer
/// checks then judge).
/// </summary>
internal static class QuestPlanner
{
    public static List<QuestRecipe> QuestsOf(LevelRecipe recipe, IReadOnlyDictionary<string, QuestRecipe[]> sets)
    {
        if (!sets.TryGetValue(recipe.QuestSet, out var set))
        {
            throw new FormatException(recipe.Id + ": no quest set '" + recipe.QuestSet + "'");
        }

        // Works on a copy, since the array in the sets may serve other levels.
        var quests = set.ToList();
        foreach (var own in recipe.Quests)
        {
            int at = quests.FindIndex(q => q.Name == own.Name);
            if (at >= 0)
            {
                // An own quest takes the place of its namesake, keeping the set's order; other own
                // quests go to the end.
                quests[at] = own;
            }
            else
            {
                quests.Add(own);
            }
        }

        return quests;
    }

    /// <summary>Plans every quest; <paramref name="copies"/> lists the level's item keys in pool order with their copies.</summary>
    public static List<PlannedQuest> Plan(LevelRecipe recipe, IReadOnlyList<QuestRecipe> quests, IReadOnlyList<ItemCount> copies)
    {
        var plans = new List<PlannedQuest>();
        foreach (var quest in quests)
        {
            // Seeding by quest name keeps a quest's choices unchanged when others are added,
            // removed or reordered.
            var random = new SeededRandom(recipe.Seed + (31L * Fnv1a(quest.Name)));
            var used = new HashSet<string>(StringComparer.Ordinal);
            var steps = new List<PlannedStep>();
            foreach (var step in quest.Steps)
            {
                string where = recipe.Id + " quest " + quest.Name;
                var targets = step.ValueKind == JsonValueKind.Number
                    ? Choose(step.GetInt32(), quest, copies, used, random, where)
                    : Named(step, copies, used, where);
                string layout = targets.Count == 1 ? quest.SingleLayout ?? quest.Layout : quest.Layout;
                steps.Add(new PlannedStep(quest.Style, layout, targets));
            }

            plans.Add(new PlannedQuest(quest.Name, steps));
        }

        return plans;
    }

    private static List<PlannedTarget> Choose(int count, QuestRecipe quest, IReadOnlyList<ItemCount> copies, HashSet<string> used, SeededRandom random, string where)
    {
        var targets = new List<PlannedTarget>();
        for (int t = 0; t < count; t++)
        {
            int wanted = random.Next(quest.Counts[0], quest.Counts[^1] + 1);
            var free = copies.Where(c => !used.Contains(c.Key)).ToList();
            if (free.Count == 0)
            {
                throw new FormatException(where + ": the level has too few kinds of item for " + count + " more targets");
            }

            random.Shuffle(free);
            // Takes the first shuffled kind with enough copies. If none has, the default entry's
            // Key is null and the kind with most copies stands in: wanting 4 from kinds of 2 and 3
            // copies gives 3 of the second.
            var pick = free.FirstOrDefault(c => c.Copies >= wanted);
            if (pick.Key == null)
            {
                pick = free.MaxBy(c => c.Copies);
            }

            used.Add(pick.Key);
            targets.Add(new PlannedTarget(pick.Key, Math.Min(wanted, pick.Copies)));
        }

        return targets;
    }

    private static List<PlannedTarget> Named(JsonElement step, IReadOnlyList<ItemCount> copies, HashSet<string> used, string where)
    {
        if (step.ValueKind != JsonValueKind.Array)
        {
            throw new FormatException(where + ": a step is a number of targets or a list of \"key\" or \"key:count\"");
        }

        var targets = new List<PlannedTarget>();
        foreach (var entry in step.EnumerateArray())
        {
            string text = entry.GetString() ?? string.Empty;
            int colon = text.IndexOf(':');
            string key = colon < 0 ? text : text[..colon];
            // NumberStyles.None allows digits only, so "key:" or "key:+2" throws, while "key:3"
            // gives 3 and a bare "key" gives 1.
            int count = colon < 0 ? 1 : int.Parse(text[(colon + 1)..], NumberStyles.None, CultureInfo.InvariantCulture);
            if (!copies.Any(c => c.Key == key))
            {
                throw new FormatException(where + ": target '" + key + "' is not an item of the level");
            }

            // Keeps later chosen steps off this key; named targets do not consult the set.
            used.Add(key);
            targets.Add(new PlannedTarget(key, count));
        }

        return targets;
    }

    /// <summary>A hash that is the same on every run, unlike <see cref="string.GetHashCode()"/>.</summary>
    public static uint Fnv1a(string text)
    {
        uint hash = 2166136261;
        foreach (char c in text)
        {
            // Mixes in whole UTF-16 units and relies on wrapping at 32 bits; any change here
            // alters the seeds and so the chosen targets.
            hash = unchecked((hash ^ c) * 16777619);
        }

        return hash;
    }
}
