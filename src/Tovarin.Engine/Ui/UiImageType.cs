namespace Tovarin.Engine.Ui;

public enum UiImageType
{
    /// <summary>The sprite stretched over the rect.</summary>
    Simple = 0,

    /// <summary>The sprite's borders keep their size and the middle stretches.</summary>
    Sliced = 1,
}
