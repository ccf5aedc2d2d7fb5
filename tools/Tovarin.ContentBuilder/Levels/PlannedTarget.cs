namespace Tovarin.ContentBuilder.Levels;

/// <summary>One target of a planned quest: every copy of the item counts, and this many must be found.</summary>
internal sealed record PlannedTarget(string Key, int Count);
