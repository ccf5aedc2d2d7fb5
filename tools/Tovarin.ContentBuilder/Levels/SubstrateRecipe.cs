using System.Numerics;
using Tovarin.Scripts.Core.Shared.LevelScene;

namespace Tovarin.ContentBuilder.Levels;

/// <summary>
/// One piece of a level's scenery, placed by hand; later ones lie over earlier ones. Most lie under
/// the items; a front piece (a basket's rim, a leaf, a shelf's lip) lies over them, so what is
/// tucked in or behind it shows only in part.
/// </summary>
internal sealed record SubstrateRecipe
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

    /// <summary>Drawn in front of every item.</summary>
    public bool Front { get; init; }

    /// <summary>
    /// The number (from 0, in the scene's list) of the piece this one is part of: it then stands
    /// where that piece stands, turned and sized with it, and <see cref="At"/>, <see cref="Size"/>,
    /// <see cref="Rotation"/> and <see cref="Flip"/> are taken from there.
    /// </summary>
    public int? Over { get; init; }

    /// <summary>The same substrate seen in a mirror at x = 0.</summary>
    public SubstrateRecipe Mirrored() => this with { At = [-At[0], At[^1]], Rotation = -Rotation, Flip = !Flip };

    /// <summary>This piece where <paramref name="under"/> stands, its drawing centred <paramref name="offset"/> (world units, unturned) from the other's.</summary>
    public SubstrateRecipe PlacedOver(SubstrateRecipe under, float size, Vector2 offset)
    {
        float turn = under.Rotation * MathF.PI / 180f;
        var d = new Vector2(under.Flip ? -offset.X : offset.X, offset.Y);
        var at = new Vector2(under.At[0], under.At[^1]) + Vector2.Transform(d, Matrix3x2.CreateRotation(turn));
        return this with
        {
            At = [MathF.Round(at.X * 1000f) / 1000f, MathF.Round(at.Y * 1000f) / 1000f],
            Size = MathF.Round(size * 1000f) / 1000f,
            Rotation = under.Rotation,
            Flip = under.Flip,
            Over = null,
        };
    }
}
