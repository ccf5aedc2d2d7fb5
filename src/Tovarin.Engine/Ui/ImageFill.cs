namespace Tovarin.Engine.Ui;

public enum ImageFill
{
    None = 0,

    /// <summary>From the left edge.</summary>
    Horizontal = 1,

    /// <summary>From the bottom edge.</summary>
    Vertical = 2,
}
