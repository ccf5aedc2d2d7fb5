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

    /// <summary>The size from the last layout pass (the size delta until one ran).</summary>
    public Vector2 ComputedSize
    {
        get => _computedSize ?? SizeDelta;
        internal set => _computedSize = value;
    }

    /// <summary>The rect in local space: (xMin, yMin, width, height), pivot at the origin.</summary>
    public Vector4 Rect => new(-Pivot.X * ComputedSize.X, -Pivot.Y * ComputedSize.Y, ComputedSize.X, ComputedSize.Y);

    /// <summary>Corners in world space: bottom left, top left, top right, bottom right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var r = Rect;
        var m = LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.X, r.Y, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(r.X, r.Y + r.W, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(r.X + r.Z, r.Y + r.W, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(r.X + r.Z, r.Y, 0f), m);
    }

    /// <summary>Stretches over the whole parent.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    private Vector2? _computedSize;
}
