using System.Numerics;
using Tovarin.Engine.Scenes;

namespace Tovarin.Engine.Ui;

/// <summary>
/// Rectangle arithmetic of rect transforms: the size comes from the anchors' span in the parent
/// plus the size delta; the pivot sits at the anchors' reference point plus the anchored position.
/// </summary>
public static class RectLayout
{
    /// <summary>The rect's size for a parent of the given size.</summary>
    public static Vector2 Size(RectTransform rt, Vector2 parentSize) =>
        (parentSize * (rt.AnchorMax - rt.AnchorMin)) + rt.SizeDelta;

    /// <summary>The rect's size along an axis (0 width, 1 height) against its parent's last laid-out size.</summary>
    public static float SizeAlong(RectTransform rt, int axis) => Size(rt, ParentSize(rt))[axis];

    /// <summary>Gives the rect a size along an axis (0 width, 1 height) whatever its anchors, by its size delta.</summary>
    public static void SetSizeAlong(RectTransform rt, int axis, float size)
    {
        var delta = rt.SizeDelta;
        delta[axis] = size - (ParentSize(rt)[axis] * (rt.AnchorMax[axis] - rt.AnchorMin[axis]));
        rt.SizeDelta = delta;
    }

    /// <summary>The pivot's position relative to the parent's pivot, in the parent's units.</summary>
    public static Vector2 LocalPivotPosition(RectTransform rt, Vector2 parentSize, Vector2 parentPivot)
    {
        var anchorRef = Vector2.Lerp(rt.AnchorMin, rt.AnchorMax, rt.Pivot) * parentSize;
        return anchorRef + rt.AnchoredPosition - (parentPivot * parentSize);
    }

    /// <summary>The rect in its own local space: (xMin, yMin, width, height), pivot at the origin.</summary>
    public static Vector4 LocalRect(Vector2 size, Vector2 pivot) =>
        new(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);

    /// <summary>
    /// Lays out a rect transform and its descendants under a parent of the given size: sets each
    /// one's computed size and its local x and y (z is left alone).
    /// </summary>
    public static void Apply(RectTransform rt, Vector2 parentSize, Vector2 parentPivot)
    {
        var size = Size(rt, parentSize);
        rt.ComputedSize = size;
        var p = LocalPivotPosition(rt, parentSize, parentPivot);
        rt.LocalPosition = new Vector3(p.X, p.Y, rt.LocalPosition.Z);
        ApplyChildren(rt, size);
    }

    public static void ApplyChildren(Transform parent, Vector2 size)
    {
        var pivot = parent is RectTransform prt ? prt.Pivot : new Vector2(0.5f, 0.5f);
        for (int i = 0; i < parent.ChildCount; i++)
        {
            if (parent.GetChild(i) is RectTransform child)
            {
                Apply(child, size, pivot);
            }
        }

        if (parent is RectTransform rect && parent.SceneObject.GetComponent<LayoutGroup>() is { } group)
        {
            group.Arrange(rect, size);
        }
    }

    /// <summary>
    /// The largest rect of the given aspect (width over height) inside a rect, placed along the
    /// spare axis by the pivot: (xMin, yMin, width, height).
    /// </summary>
    public static Vector4 FitAspect(Vector4 rect, Vector2 pivot, float aspect)
    {
        if (!(aspect > 0f) || !float.IsFinite(aspect) || rect.W <= 0f)
        {
            return rect;
        }

        if (aspect > rect.Z / rect.W)
        {
            float h = rect.Z / aspect;
            return new Vector4(rect.X, rect.Y + ((rect.W - h) * pivot.Y), rect.Z, h);
        }

        float w = aspect * rect.W;
        return new Vector4(rect.X + ((rect.Z - w) * pivot.X), rect.Y, w, rect.W);
    }

    /// <summary>Whether a point in the rect's local space lies inside it.</summary>
    public static bool Contains(Vector4 localRect, Vector2 point) =>
        point.X >= localRect.X && point.X <= localRect.X + localRect.Z &&
        point.Y >= localRect.Y && point.Y <= localRect.Y + localRect.W;

    private static Vector2 ParentSize(RectTransform rt) => (rt.Parent as RectTransform)?.ComputedSize ?? Vector2.Zero;
}
