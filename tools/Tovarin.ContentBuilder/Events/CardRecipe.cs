using Tovarin.ContentBuilder.Stars;

namespace Tovarin.ContentBuilder.Events;

/// <summary>
/// An event card's picture (a card of "Cards" in Events/EventContent.json): items of the
/// event's theme laid out as a star's picture is, on scenery of their own and a background.
/// </summary>
internal sealed class CardRecipe
{
    public string[] Items { get; init; } = [];

    /// <summary>How the items are composed: any layout a star's picture takes.</summary>
    public string Layout { get; init; } = "ring";

    public float ItemSize { get; init; } = 1.3f;

    public float Turn { get; init; }

    public int Seed { get; init; }

    public StarBackdrop[] Backdrop { get; init; } = [];

    /// <summary>A shipped gradient's name, or none for the plain colour.</summary>
    public string? Gradient { get; init; }

    public string Colour { get; init; } = "#ffffff";

    /// <summary>The picture's composition, named by the card.</summary>
    public StarRecipe Picture(string cardId) => new()
    {
        Id = cardId,
        Layout = Layout,
        ItemSize = ItemSize,
        Turn = Turn,
        Seed = Seed,
        Backdrop = Backdrop,
    };
}
