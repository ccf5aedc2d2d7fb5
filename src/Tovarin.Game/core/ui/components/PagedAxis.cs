using Tovarin.Engine.Scenes;
using Tovarin.Engine.Ui;
using static Tovarin.Scripts.Core.Ui.Components.PagedScroll;

namespace Tovarin.Scripts.Core.Ui.Components;

/// <summary>The one coordinate a paged scroll and its followers move along, and their page step.</summary>
internal static class PagedAxis
{
    /// <summary>sin(clamp(t, 0, 1) × π / 2).</summary>
    public static float QuarterSine(float t) => MathF.Sin(Math.Clamp(t, 0f, 1f) * MathF.PI * 0.5f);

    public static float Get(RectTransform rt, ScrollDirection direction) =>
        direction == ScrollDirection.Horizontal ? rt.AnchoredPosition.X : rt.AnchoredPosition.Y;

    public static void Set(RectTransform rt, ScrollDirection direction, float value)
    {
        var p = rt.AnchoredPosition;
        if (direction == ScrollDirection.Horizontal)
        {
            p.X = value;
        }
        else
        {
            p.Y = value;
        }

        rt.AnchoredPosition = p;
    }

    public static float Size(RectTransform viewport, ScrollDirection direction) =>
        direction == ScrollDirection.Horizontal ? viewport.ComputedSize.X : viewport.ComputedSize.Y;

    /// <summary>Later pages lie to the right, or below: the content moves left, or up, to show them.</summary>
    public static float PageStep(RectTransform content, ScrollDirection direction, float pageSize)
    {
        if (direction == ScrollDirection.Horizontal)
        {
            return -(pageSize + (content.SceneObject.GetComponent<HorizontalLayoutGroup>()?.Spacing ?? 0f));
        }

        return pageSize + (content.SceneObject.GetComponent<VerticalLayoutGroup>()?.Spacing ?? 0f);
    }
}
