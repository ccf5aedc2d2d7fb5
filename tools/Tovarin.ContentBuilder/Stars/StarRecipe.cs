namespace Tovarin.ContentBuilder.Stars;

/// <summary>
/// A star of the main line (content/Stars/*.json): its levels in play order, each "level id" or
/// "level id:quest" when the star line names the quest to play, and how its picture is laid out.
/// </summary>
internal sealed class StarRecipe
{
    public string Id { get; init; } = string.Empty;

    public string[] Levels { get; init; } = [];

    /// <summary>How the picture is composed: ring, crown, heap, arc, wreath, spiral or tower.</summary>
    public string Layout { get; init; } = "ring";

    /// <summary>World units across of one picture item.</summary>
    public float ItemSize { get; init; } = 1.3f;

    /// <summary>Turn of the whole ring, degrees counter-clockwise.</summary>
    public float Turn { get; init; }

    public int Seed { get; init; }

    /// <summary>The scenery behind the picture, back to front: what sets this star apart from the others.</summary>
    public StarBackdrop[] Backdrop { get; init; } = [];

    /// <summary>
    /// The ground of the star's place, furthest back: a round that fills the home screen round the
    /// picture, so the star stands in its place rather than on the bare clear colour. Its size is
    /// across in world units and is not shrunk with the backdrop; a round shows no corners as the
    /// star turns.
    /// </summary>
    public StarBackdrop? Ground { get; init; }
}
