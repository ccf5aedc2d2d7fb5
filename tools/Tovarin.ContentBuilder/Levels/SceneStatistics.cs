using System.Globalization;
using Tovarin.ContentBuilder.Stars;
using Tovarin.Scripts.Core.Sdk;

namespace Tovarin.ContentBuilder.Levels;

/// <summary>
/// How the shipped levels spread over their places and what they show. Places are told apart by
/// their scenery (a scene that draws the same pieces as another is the same place re-tinted), so
/// that a player meets enough of them, none too often and never the same one twice running on the
/// main line; and the levels hold enough kinds over a wide enough range of sizes.
/// </summary>
internal sealed record SceneStatistics(
    int Levels, int Places, string BusiestPlace, int BusiestCount, float MedianKinds, float MedianSizeRange, IReadOnlyList<string> Repeats)
{
    public const int MinLevels = 100;
    public const int MinPlaces = 20;
    public const float MaxPlaceShare = 0.08f;
    public const float MinMedianKinds = 25f;
    public const float MinMedianSizeRange = 4f;

    /// <param name="levels">Every level with what its start frame shows.</param>
    /// <param name="remote">The remote values that order the stars and replace their levels.</param>
    public static SceneStatistics Measure(
        IReadOnlyList<(LevelRecipe Recipe, SceneCoverage Coverage)> levels,
        IReadOnlyDictionary<string, SceneRecipe> scenes,
        IReadOnlyList<StarRecipe> stars,
        OrvakGameConfig remote)
    {
        var placeOf = levels.ToDictionary(l => l.Recipe.Id, l => Scenery(l.Recipe, scenes), StringComparer.Ordinal);
        var busiest = levels.GroupBy(l => placeOf[l.Recipe.Id]).OrderByDescending(g => g.Count()).ThenBy(g => g.Key, StringComparer.Ordinal).FirstOrDefault();
        var repeats = MainLineNeighbours(stars, remote)
            .Where(pair => placeOf.TryGetValue(pair.Before, out var a) && placeOf.TryGetValue(pair.After, out var b) && a == b)
            .Select(pair => pair.Before + " then " + pair.After)
            .Distinct(StringComparer.Ordinal)
            .ToList();
        return new SceneStatistics(
            levels.Count,
            placeOf.Values.Distinct(StringComparer.Ordinal).Count(),
            busiest?.First().Recipe.Scene ?? busiest?.First().Recipe.Id ?? "-",
            busiest?.Count() ?? 0,
            Median(levels.Select(l => (float)l.Coverage.Kinds)),
            Median(levels.Select(l => l.Coverage.LargestSize / l.Coverage.SmallestSize)),
            repeats);
    }

    /// <summary>What falls short of the bounds, one line each; empty when all hold.</summary>
    public IReadOnlyList<string> Faults()
    {
        var faults = new List<string>();
        if (Levels < MinLevels)
        {
            faults.Add(Levels + " levels, fewer than " + MinLevels);
        }

        if (Places < MinPlaces)
        {
            faults.Add(Places + " places told apart by their scenery, fewer than " + MinPlaces);
        }

        if (BusiestCount > MaxPlaceShare * Levels)
        {
            faults.Add(BusiestPlace + " holds " + BusiestCount + " of " + Levels + " levels, more than " + (MaxPlaceShare * 100).ToString("0", CultureInfo.InvariantCulture) + " %");
        }

        if (MedianKinds < MinMedianKinds)
        {
            faults.Add("median " + MedianKinds.ToString("0.#", CultureInfo.InvariantCulture) + " kinds, fewer than " + MinMedianKinds);
        }

        if (MedianSizeRange < MinMedianSizeRange)
        {
            faults.Add("median size range " + MedianSizeRange.ToString("0.0", CultureInfo.InvariantCulture) + "x, under " + MinMedianSizeRange + "x");
        }

        faults.AddRange(Repeats.Select(r => "the same place twice running on the main line: " + r));
        return faults;
    }

    public override string ToString() => string.Create(
        CultureInfo.InvariantCulture,
        $"{Levels} levels in {Places} places (busiest {BusiestPlace}: {BusiestCount}), median {MedianKinds:0.#} kinds, median size range {MedianSizeRange:0.0}x, {Repeats.Count} places twice running");

    /// <summary>
    /// Pairs of levels the main line can play one after the other: along each star as written and with
    /// the remote replacements, from the end of each base star to the next, and from the end of the
    /// base sequence or of any random star to the start of any other random star.
    /// </summary>
    internal static IEnumerable<(string Before, string After)> MainLineNeighbours(IReadOnlyList<StarRecipe> stars, OrvakGameConfig remote)
    {
        var written = stars.ToDictionary(s => s.Id, s => s.Levels.Select(e => e.Split(':')[0]).ToList(), StringComparer.Ordinal);
        var replaced = written.ToDictionary(p => p.Key, p => Replaced(p.Key, p.Value, remote), StringComparer.Ordinal);
        foreach (var line in written.Values.Concat(replaced.Values))
        {
            for (int i = 1; i < line.Count; i++)
            {
                yield return (line[i - 1], line[i]);
            }
        }

        var baseIds = Ids(remote.levels_stars_sequence).Where(written.ContainsKey).ToList();
        var randomIds = Ids(remote.levels_stars_pattern).Where(written.ContainsKey).Distinct(StringComparer.Ordinal).ToList();
        var ends = new List<(string Star, string Level)>();
        for (int i = 0; i < baseIds.Count; i++)
        {
            if (i + 1 < baseIds.Count && Ends(written[baseIds[i]], written[baseIds[i + 1]]) is { } step)
            {
                yield return step;
            }
        }

        if (baseIds.Count > 0)
        {
            ends.Add((string.Empty, written[baseIds[^1]].LastOrDefault() ?? string.Empty));
        }

        ends.AddRange(randomIds.Select(id => (id, written[id].LastOrDefault() ?? string.Empty)));
        foreach (var (star, last) in ends)
        {
            foreach (var next in randomIds.Where(id => id != star && written[id].Count > 0))
            {
                yield return (last, written[next][0]);
            }
        }
    }

    private static (string, string)? Ends(List<string> before, List<string> after) =>
        before.Count > 0 && after.Count > 0 ? (before[^1], after[0]) : null;

    private static List<string> Replaced(string starId, List<string> line, OrvakGameConfig remote)
    {
        var replacements = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var entry in Ids(remote.levels_stars_override, ';'))
        {
            var fields = Ids(entry);
            if (fields.Count == 3 && fields[0] == starId)
            {
                replacements[fields[1]] = fields[2];
            }
        }

        var ignored = Ids(remote.levels_ignore).ToHashSet(StringComparer.Ordinal);
        return [.. line.Select(id => replacements.TryGetValue(id, out var r) ? r : ignored.Contains(id) ? string.Empty : id).Where(id => id.Length > 0)];
    }

    private static List<string> Ids(string? list, char separator = ',') =>
        [.. (list ?? string.Empty).Split(separator).Select(p => p.Trim()).Where(p => p.Length > 0)];

    /// <summary>The pieces a level's place draws, in order: the name of the scenery, whatever the scene is called.</summary>
    private static string Scenery(LevelRecipe level, IReadOnlyDictionary<string, SceneRecipe> scenes)
    {
        var pieces = level.Scene != null && scenes.TryGetValue(level.Scene, out var scene) ? scene.Substrates : level.Substrates;
        return string.Join(",", pieces.Select(p => p.Key));
    }

    private static float Median(IEnumerable<float> values)
    {
        var sorted = values.Order().ToList();
        if (sorted.Count == 0)
        {
            return 0f;
        }

        int mid = sorted.Count / 2;
        return sorted.Count % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2f;
    }
}
