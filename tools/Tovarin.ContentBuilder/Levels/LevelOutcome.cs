using LevelPart = (byte[] File, string Line, int ItemCount, ushort[]? Timers, (int Kinds, float Smallest, float Largest, float MostCovered, string MostCoveredName) Coverage);

namespace Tovarin.ContentBuilder.Levels;

/// <summary>What the main line keeps of one built level: its file, its report line, and what the level index and the statistics read.</summary>
internal sealed record LevelOutcome(byte[] File, string Line, int ItemCount, ushort[]? Timers, SceneCoverage Coverage)
{
    /// <summary>The outcome in framework types alone, the only shape that passes between load contexts.</summary>
    public LevelPart ToPart() =>
        (File, Line, ItemCount, Timers, (Coverage.Kinds, Coverage.SmallestSize, Coverage.LargestSize, Coverage.MostCovered, Coverage.MostCoveredName));

    public static LevelOutcome FromPart(LevelPart part) =>
        new(part.File, part.Line, part.ItemCount, part.Timers, new SceneCoverage(part.Coverage.Kinds, part.Coverage.Smallest, part.Coverage.Largest, part.Coverage.MostCovered, part.Coverage.MostCoveredName));
}
