/*
 * Checks that a ContentSizeFitter writes the preferred size of a text into its rect, only on the
 * axes it is told to fit. One test lets a frame do the fitting and then disables the fitter; the
 * other lays out the canvas and calls Rebuild itself, on a rect whose width comes from its parent.
 */
using System.Numerics;
using Tovarin.Engine.Scenes;
using Tovarin.Engine.Ui;

namespace Tovarin.Engine.Tests.Ui;

public sealed class ContentSizeFitterTests
{
    [Fact]
    public void The_fitted_axes_follow_the_text_and_a_disabled_fitter_leaves_the_rect()
    {
        using var ui = new UiFixture();
        var label = ui.Node("Label", w: 50f, h: 10f);
        var text = label.AddComponent<UiText>();
        text.Text = "Some words to measure";
        var fitter = label.AddComponent<ContentSizeFitter>();
        // Only the horizontal axis is fitted, so the height must stay at the 10 given to the node.
        fitter.HorizontalFit = FitMode.PreferredSize;
        ui.Host.Step();

        var preferred = text.GetPreferredSize();
        Assert.Equal(new Vector2(preferred.X, 10f), label.RectTransform!.SizeDelta);

        // The shorter text would ask for a smaller width. Once disabled, neither a direct Rebuild
        // nor a whole frame may apply it.
        fitter.Enabled = false;
        text.Text = "Some";
        fitter.Rebuild();
        ui.Host.Step();
        Assert.Equal(preferred.X, label.RectTransform.SizeDelta.X);
    }

    [Fact]
    public void A_stretched_rect_is_sized_through_its_size_delta_and_a_wrapping_text_by_its_height_at_that_width()
    {
        using var ui = new UiFixture();
        var panel = ui.Node("Panel", w: 400f, h: 300f);
        var label = new SceneObject("Label", panel.Transform, rect: true);
        var rect = label.RectTransform!;
        // The anchors span the panel's width, so the width is 400 - 100 = 300. Vertically they
        // meet in one point, so there SizeDelta.Y is the height itself.
        rect.AnchorMin = new Vector2(0f, 0.5f);
        rect.AnchorMax = new Vector2(1f, 0.5f);
        rect.SizeDelta = new Vector2(-100f, 20f);
        var text = label.AddComponent<UiText>();
        text.Wrap = true;
        text.Text = "A line long enough that it has to wrap at three hundred units of width, more than once";
        label.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        ui.Canvas.Layout();

        label.GetComponent<ContentSizeFitter>()!.Rebuild();

        Assert.Equal(300f, RectLayout.SizeAlong(rect, 0));
        Assert.Equal(text.GetPreferredSize(300f).Y, rect.SizeDelta.Y);

        // Setting a size on a stretched axis has to subtract the span of the anchors: 250 - 400 =
        // -150.
        RectLayout.SetSizeAlong(rect, 0, 250f);
        Assert.Equal(-150f, rect.SizeDelta.X);
    }
}
