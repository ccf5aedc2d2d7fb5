using System.Numerics;
using Tovarin.Engine.Scenes;

namespace Tovarin.Engine.Ui;

/// <summary>
/// Places the active rect children of its object one after another along an axis, from the
/// leading edge (left, or top) of its rect, with a gap between them. Each child keeps its own
/// size and its position across the axis, unless <see cref="ScaleToFit"/> shrinks them.
/// </summary>
public abstract class LayoutGroup : Component
{
    /// <summary>The gap between neighbours, in the rect's units.</summary>
    public float Spacing { get; set; }

    /// <summary>
    /// Scales the children alike, never above one, so that all of them with their gaps fit the
    /// rect along the axis and the widest fits across it; without it they overrun the rect.
    /// </summary>
    public bool ScaleToFit { get; set; }

    protected abstract bool IsHorizontal { get; }

    internal void Arrange(RectTransform rect, Vector2 size)
    {
        var own = RectLayout.LocalRect(size, rect.Pivot);
        float scale = ScaleToFit ? FitScale(rect, size) : 1f;
        float offset = 0f;
        for (int i = 0; i < rect.ChildCount; i++)
        {
            if (rect.GetChild(i) is not RectTransform child || !child.SceneObject.ActiveSelf)
            {
                continue;
            }

            if (ScaleToFit)
            {
                child.LocalScale = new Vector3(scale, scale, child.LocalScale.Z);
            }

            var childSize = child.ComputedSize * scale;
            var p = child.LocalPosition;
            if (IsHorizontal)
            {
                p.X = own.X + offset + (child.Pivot.X * childSize.X);
                offset += childSize.X + Spacing;
            }
            else
            {
                p.Y = own.Y + own.W - offset - ((1f - child.Pivot.Y) * childSize.Y);
                offset += childSize.Y + Spacing;
            }

            child.LocalPosition = p;
        }
    }

    private float FitScale(RectTransform rect, Vector2 size)
    {
        int along = IsHorizontal ? 0 : 1;
        float total = 0f;
        float widest = 0f;
        int count = 0;
        for (int i = 0; i < rect.ChildCount; i++)
        {
            if (rect.GetChild(i) is RectTransform child && child.SceneObject.ActiveSelf)
            {
                total += child.ComputedSize[along];
                widest = Math.Max(widest, child.ComputedSize[1 - along]);
                count++;
            }
        }

        float scale = 1f;
        if (total > 0f)
        {
            scale = Math.Min(scale, (size[along] - (Spacing * Math.Max(0, count - 1))) / total);
        }

        if (widest > 0f)
        {
            scale = Math.Min(scale, size[1 - along] / widest);
        }

        return float.IsFinite(scale) ? Math.Max(scale, 0f) : 1f;
    }
}
