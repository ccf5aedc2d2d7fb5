namespace Tovarin.ContentBuilder.Stars;

/// <summary>
/// A star of the main line (content/Stars/*.json): its levels in play order, each "level id" or
/// "level id:quest" when the star line names the quest to play, and how its picture is laid out.
/// </summary>
internal sealed class StarRecipe
{
    public string Id { get; init; } = string.Empty;

    public string[] Levels { get; init; } = [];

    /// <summary>"ring" (the items round a circle) or "crown" (a ring with the last item in its middle).</summary>
    public string Layout { get; init; } = "ring";

    /// <summary>World units across of one picture item.</summary>
    public float ItemSize { get; init; } = 1.3f;

    /// <summary>Turn of the whole ring, degrees counter-clockwise.</summary>
    public float Turn { get; init; }

    public int Seed { get; init; }
}
