using Tovarin.Scripts.Content.Save;

namespace Tovarin.ContentBuilder.Levels;

/// <summary>One backing shape of a level, placed by hand; later ones lie over earlier ones.</summary>
internal sealed class SubstrateRecipe
{
    public string Key { get; init; } = string.Empty;

    public SubstrateType Type { get; init; }

    /// <summary>Centre, world units.</summary>
    public float[] At { get; init; } = [0f, 0f];

    /// <summary>World units across.</summary>
    public float Size { get; init; } = 4f;

    public float Rotation { get; init; }

    public bool Flip { get; init; }

    /// <summary>"#rrggbb" or "#rrggbbaa"; white when absent.</summary>
    public string? Colour { get; init; }

    /// <summary>The second colour the substrate blends towards, with <see cref="Lerp"/>.</summary>
    public string? LerpColour { get; init; }

    public float Lerp { get; init; }

    public float Hue { get; init; }

    /// <summary>The share of the items' spots this substrate draws, against the level's other substrates; 0 holds none.</summary>
    public float Hold { get; init; } = 1f;

    /// <summary>The same substrate seen in a mirror at x = 0.</summary>
    public SubstrateRecipe Mirrored() => new()
    {
        Key = Key,
        Type = Type,
        At = [-At[0], At[^1]],
        Size = Size,
        Rotation = -Rotation,
        Flip = !Flip,
        Colour = Colour,
        LerpColour = LerpColour,
        Lerp = Lerp,
        Hue = Hue,
        Hold = Hold,
    };
}
