using System.Numerics;
using Tovarin.Engine.Scenes;

namespace Tovarin.Engine.Ui;

/// <summary>
/// Places the active rect children of its object one after another along an axis, from the
/// leading edge (left, or top) of its rect, with a gap between them. Each child keeps its own
/// size and its position across the axis.
/// </summary>
public abstract class LayoutGroup : Component
{
    /// <summary>The gap between neighbours, in the rect's units.</summary>
    public float Spacing { get; set; }

    protected abstract bool IsHorizontal { get; }

    internal void Arrange(RectTransform rect, Vector2 size)
    {
        var own = RectLayout.LocalRect(size, rect.Pivot);
        float offset = 0f;
        for (int i = 0; i < rect.ChildCount; i++)
        {
            if (rect.GetChild(i) is not RectTransform child || !child.SceneObject.ActiveSelf)
            {
                continue;
            }

            var childSize = child.ComputedSize;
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
}
