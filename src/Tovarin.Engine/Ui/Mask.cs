using Tovarin.Engine.Scenes;

namespace Tovarin.Engine.Ui;

/// <summary>
/// Beside a graphic: the graphics below it show only inside the graphic's shape. Masks nest,
/// each one a stencil bit deeper.
/// </summary>
public sealed class Mask : Component
{
    public bool Enabled { get; set; } = true;

    /// <summary>Whether the mask's own graphic is drawn, or only shapes the stencil.</summary>
    public bool ShowMaskGraphic { get; set; } = true;
}
