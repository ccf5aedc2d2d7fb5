using System.Text.Json;

namespace Tovarin.ContentBuilder.Levels;

/// <summary>
/// A quest as a plan: its name, look and steps. A step is either a number (that many targets,
/// chosen from the seed) or a list of "key" or "key:count" targets.
/// </summary>
internal sealed class QuestRecipe
{
    public string Name { get; init; } = string.Empty;

    public string Style { get; init; } = string.Empty;

    public string Layout { get; init; } = string.Empty;

    /// <summary>The layout of steps with a single target, when it differs.</summary>
    public string? SingleLayout { get; init; }

    public JsonElement[] Steps { get; init; } = [];

    /// <summary>Smallest and largest count of a chosen target, capped by the copies on the level.</summary>
    public int[] Counts { get; init; } = [1, 2];
}
