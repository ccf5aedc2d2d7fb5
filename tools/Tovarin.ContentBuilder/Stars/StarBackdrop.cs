namespace Tovarin.ContentBuilder.Stars;

/// <summary>
/// One piece of scenery behind a star's picture (a plate, a rug, a lily pad), measured against the
/// picture: its centre and its size across in picture radii, so it fits however far the layout
/// spreads the items.
/// </summary>
internal sealed class StarBackdrop
{
    public string Key { get; init; } = string.Empty;

    /// <summary>Centre, in picture radii from the picture's centre.</summary>
    public float[] At { get; init; } = [0f, 0f];

    /// <summary>Across, in picture radii.</summary>
    public float Size { get; init; } = 2.4f;

    public float Rotation { get; init; }
}
