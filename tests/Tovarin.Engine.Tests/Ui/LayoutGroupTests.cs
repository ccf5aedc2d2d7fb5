/*
 * Checks where layout groups place their children and how far ScaleToFit shrinks them. Each test
 * builds a row or column through the fixture, runs one layout pass without a frame, and reads
 * local positions and scales. Positions count from the centre of the row, so a 500 wide row begins
 * at x = -250 and a 500 high column at y = 250.
 */
using System.Numerics;
using Tovarin.Engine.Ui;

namespace Tovarin.Engine.Tests.Ui;

public sealed class LayoutGroupTests
{
    [Theory]
    [InlineData(true, -200f, 0f, -140f, 0f)]
    [InlineData(false, 0f, 225f, 0f, 190f)]
    public void Active_children_line_up_from_the_leading_edge_with_the_spacing_between(bool horizontal, float x0, float y0, float x1, float y1)
    {
        using var ui = new UiFixture();
        var row = ui.Node("Row", w: 500f, h: 500f);
        LayoutGroup group = horizontal ? row.AddComponent<HorizontalLayoutGroup>() : row.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 10f;
        var first = ui.Node("First", row.Transform, w: 100f, h: 50f);
        // An inactive child must take neither room nor a gap, or the second child would land
        // further along.
        ui.Node("Hidden", row.Transform, w: 300f, h: 300f).SetActive(false);
        var second = ui.Node("Second", row.Transform, x: 77f, y: 77f, w: 200f, h: 100f);
        // With the pivot at the top left, the position is the leading corner itself: -250 + 100 +
        // 10 = -140 in a row and 250 - 50 - 10 = 190 in a column. Across the group the child keeps
        // its anchored 0.
        second.RectTransform!.Pivot = new Vector2(0f, 1f);
        second.RectTransform.AnchoredPosition = Vector2.Zero;

        ui.Canvas.Layout();

        Assert.Equal(new Vector2(x0, y0), new Vector2(first.Transform.LocalPosition.X, first.Transform.LocalPosition.Y));
        Assert.Equal(new Vector2(x1, y1), new Vector2(second.Transform.LocalPosition.X, second.Transform.LocalPosition.Y));
    }

    /// <summary>
    /// The scale is the smallest of 1, the fit along and the fit across, and the gaps keep their
    /// size. Four children of 100 in 300 leave 300 - 30 = 270 for 400, so 0.675; a single child 300
    /// wide in a column of 180 is held by its width, 180 / 300 = 0.6.
    /// </summary>
    [Theory]
    [InlineData(true, 500f, 500f, 2, 100f, 50f, 1f)]
    [InlineData(true, 300f, 500f, 4, 100f, 100f, 0.675f)]
    [InlineData(false, 180f, 572f, 4, 180f, 180f, 0.752778f)]
    [InlineData(false, 180f, 572f, 1, 300f, 120f, 0.6f)]
    [InlineData(true, 1000f, 100f, 1, 300f, 200f, 0.5f)]
    public void Scaled_to_fit_children_shrink_alike_until_all_fit_along_and_across_and_never_grow(
        bool horizontal, float w, float h, int count, float childW, float childH, float scale)
    {
        using var ui = new UiFixture();
        var row = ui.Node("Row", w: w, h: h);
        LayoutGroup group = horizontal ? row.AddComponent<HorizontalLayoutGroup>() : row.AddComponent<VerticalLayoutGroup>();
        (group.Spacing, group.ScaleToFit) = (10f, true);
        var children = Enumerable.Range(0, count).Select(i => ui.Node("Child" + i, row.Transform, w: childW, h: childH)).ToArray();

        ui.Canvas.Layout();

        Assert.All(children, c => Assert.Equal(scale, c.Transform.LocalScale.X, 4));
        Assert.All(children, c => Assert.Equal(scale, c.Transform.LocalScale.Y, 4));
        var last = children[^1].Transform.LocalPosition;
        // The pivot is in the middle, so half the scaled size leads to the trailing edge. In the
        // 0.675 row the last centre is at 116.25, and adding 33.75 gives 150, exactly the row's
        // end; the 0.01 below allows for rounding.
        float trailing = horizontal ? last.X + (childW * scale / 2f) : last.Y - (childH * scale / 2f);
        Assert.InRange(horizontal ? (w / 2f) - trailing : trailing + (h / 2f), -0.01f, horizontal ? w : h);
        Assert.InRange(horizontal ? childH * scale : childW * scale, 0f, (horizontal ? h : w) + 0.01f);
    }
}
