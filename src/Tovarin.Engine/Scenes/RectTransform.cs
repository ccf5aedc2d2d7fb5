using System.Numerics;

namespace Tovarin.Engine.Scenes;

/// <summary>
/// A transform laid out inside its parent's rectangle: anchors and pivot in [0, 1] of the parent,
/// an anchored position of the pivot from the anchor reference point, and a size delta added to
/// the anchors' span. The layout itself is computed by the UI layer.
/// </summary>
public sealed class RectTransform : Transform
{
    internal RectTransform(SceneObject owner)
        : base(owner)
    {
    }

    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchoredPosition { get; set; }

    public Vector2 SizeDelta { get; set; } = new(100f, 100f);
}
