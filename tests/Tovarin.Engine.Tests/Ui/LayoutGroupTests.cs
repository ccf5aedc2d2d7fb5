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
        ui.Node("Hidden", row.Transform, w: 300f, h: 300f).SetActive(false);
        var second = ui.Node("Second", row.Transform, x: 77f, y: 77f, w: 200f, h: 100f);
        second.RectTransform!.Pivot = new Vector2(0f, 1f);
        second.RectTransform.AnchoredPosition = Vector2.Zero;

        ui.Canvas.Layout();

        Assert.Equal(new Vector2(x0, y0), new Vector2(first.Transform.LocalPosition.X, first.Transform.LocalPosition.Y));
        Assert.Equal(new Vector2(x1, y1), new Vector2(second.Transform.LocalPosition.X, second.Transform.LocalPosition.Y));
    }
}
