namespace Tovarin.ContentBuilder.Levels;

/// <summary>
/// What a laid-out level shows at its start frame: the kinds, the spread of sizes and how much of
/// each wanted item lies under items and scenery in front of it, measured on the hit outlines. A wanted item
/// covered beyond <see cref="Limit"/> fails the build, since a player could not be asked to find it.
/// </summary>
internal sealed record SceneCoverage(int Kinds, float SmallestSize, float LargestSize, float MostCovered, string MostCoveredName)
{
    public const float Limit = 0.15f;

    private const int SamplesAcross = 32;

    /// <param name="scenery">The outlines of the scenery drawn in front of every item.</param>
    public static SceneCoverage Measure(IReadOnlyList<PlacedItem> items, IReadOnlyList<string> names, IReadOnlyList<Footprint>? scenery = null)
    {
        scenery ??= [];
        var shapes = items.Select(i => i.Footprint(SamplesAcross)).ToList();
        float worst = 0f;
        string worstName = "-";
        for (int i = 0; i < items.Count; i++)
        {
            if (!items[i].Wanted)
            {
                continue;
            }

            var samples = shapes[i].Samples;
            var fronts = Enumerable.Range(0, items.Count)
                .Where(j => items[j].ZOrder < items[i].ZOrder && shapes[j].MayOverlap(shapes[i]))
                .Select(j => shapes[j])
                .Concat(scenery.Where(f => f.MayOverlap(shapes[i])))
                .ToList();
            int covered = samples.Count(s => fronts.Any(f => f.Contains(s)));
            float fraction = (float)covered / Math.Max(samples.Length, 1);
            if (fraction > worst)
            {
                worst = fraction;
                worstName = names[i];
            }
        }

        return new SceneCoverage(
            items.Select(i => i.Key).Distinct().Count(),
            items.Min(i => i.Size),
            items.Max(i => i.Size),
            worst,
            worstName);
    }

    public override string ToString() =>
        $"{Kinds} kinds, sizes {SmallestSize:0.00}-{LargestSize:0.00} ({LargestSize / SmallestSize:0.0}x), most covered wanted item {MostCovered * 100:0} % ({MostCoveredName})";
}
