using Tovarin.Engine.Core;

namespace Tovarin.Scripts.Content.Stars;

/// <summary>
/// Plans the stars to come: the base stars after the current one while they last, then random
/// stars, preferring those never used, then those not planned, then any.
/// </summary>
public static class NextStarsPlanner
{
    /// <summary>
    /// The new planned list of <paramref name="count"/> slots (a negative count is none). A slot
    /// that no star can fill (no star in either sequence) is left out.
    /// </summary>
    public static string[] Plan(
        IReadOnlyList<string> planned,
        IReadOnlyList<string> lastUsed,
        IReadOnlyCollection<string> used,
        string starId,
        int starIndex,
        int count,
        IReadOnlyList<string> baseSequence,
        IReadOnlyList<string> randomSequence,
        RandomSource random)
    {
        var slots = new string[Math.Max(0, count)];
        for (int k = 0; k < slots.Length; k++)
        {
            slots[k] = k < planned.Count ? planned[k] ?? string.Empty : string.Empty;
        }

        var known = new HashSet<string>(baseSequence, StringComparer.Ordinal);
        known.UnionWith(randomSequence);
        var spare = new List<string>(randomSequence);
        foreach (var id in slots)
        {
            spare.Remove(id);
        }

        var fresh = new List<string>(spare);
        foreach (var id in lastUsed)
        {
            fresh.Remove(id);
        }

        var untouched = new HashSet<string>(spare, StringComparer.Ordinal);
        untouched.ExceptWith(used);
        untouched.Remove(starId);

        // In the random sequence's order, so a scripted draw names the same star on every run.
        var untouchedList = spare.Distinct(StringComparer.Ordinal)
            .Where(id => untouched.Contains(id) && Array.IndexOf(slots, id) < 0)
            .ToList();

        for (int k = 0; k < slots.Length; k++)
        {
            int baseAt = starIndex + k + 1;
            if (baseAt >= 0 && baseAt < baseSequence.Count)
            {
                slots[k] = baseSequence[baseAt];
            }
            else if (!untouched.Contains(slots[k]) && untouchedList.Count > 0)
            {
                slots[k] = Take(untouchedList, random);
            }
            else if (known.Contains(slots[k]))
            {
                // The planned star stays.
            }
            else if (fresh.Count > 0)
            {
                slots[k] = Take(fresh, random);
            }
            else if (spare.Count > 0)
            {
                slots[k] = Take(spare, random);
            }
            else if (randomSequence.Count > 0)
            {
                slots[k] = randomSequence[random.Next(0, randomSequence.Count)];
            }
            else
            {
                // No random star at all: the first star keeps the slot playable.
                slots[k] = baseSequence.Count > 0 ? baseSequence[0] : string.Empty;
            }
        }

        return [.. slots.Where(id => id.Length > 0)];
    }

    private static string Take(List<string> list, RandomSource random)
    {
        int index = random.Next(0, list.Count);
        string id = list[index];
        list.RemoveAt(index);
        return id;
    }
}
