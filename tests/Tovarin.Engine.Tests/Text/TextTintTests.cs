/*
 * Checks that text is laid out again only when its glyphs could move, and that tint changes merely
 * rewrite vertex colours. Each test makes a headless host, builds a label under a canvas group,
 * steps frames and compares LayoutPasses before and after a change. The recorded draw gives the
 * mesh that was really drawn. LayoutPasses keeps counting, so each test takes a baseline after the
 * first frames.
 */
using System.Numerics;
using Tovarin.Engine.Headless;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Scenes;
using Tovarin.Engine.Ui;

namespace Tovarin.Engine.Tests.Text;

public sealed class TextTintTests
{
    [Fact]
    public void A_fade_or_a_colour_change_retints_the_glyphs_without_laying_the_text_out_again()
    {
        using var host = HeadlessHost.Create(width: 540, height: 960);
        var (text, group) = NewLabel();
        text.Text = "Plain <color=#00FF0080>green</color>";
        host.Step();
        int passes = text.LayoutPasses;
        // Kept so that the check at the end can show the very same array is still in use.
        var vertices = LabelMesh(host).Vertices;

        group.Alpha = 0.5f;
        host.Step();
        var mesh = LabelMesh(host);
        // Half of 255 is 127.5, which rounds to 128. The markup's own alpha is hex 80, or 128, and
        // halves to 64.
        Assert.Equal(new Color32(255, 255, 255, 128), mesh.Colors[0]);

        // The markup colour fades with the group too.
        Assert.Equal(new Color32(0, 255, 0, 64), mesh.Colors[^1]);

        // Only the untagged glyphs take the new colour; green set by markup must stay green.
        text.Color = new Color32(200, 10, 10, 255);
        host.Step(3);
        mesh = LabelMesh(host);
        Assert.Equal(new Color32(200, 10, 10, 128), mesh.Colors[0]);
        Assert.Equal(new Color32(0, 255, 0, 64), mesh.Colors[^1]);
        // "Plain green" has ten visible letters with four corners each; the space gets no quad.
        Assert.Equal(10 * 4, mesh.Colors.Length);
        Assert.Same(vertices, mesh.Vertices);
        Assert.Equal(passes, text.LayoutPasses);
    }

    /// <summary>
    /// The number is how many extra layouts the change may cost.
    /// </summary>
    [Theory]
    [InlineData("colour", 0)]
    [InlineData("group alpha", 0)]
    [InlineData("text", 1)]
    [InlineData("font size", 1)]
    [InlineData("bold", 1)]
    [InlineData("rect", 1)]
    public void Only_what_moves_glyphs_lays_the_text_out_again(string change, int layouts)
    {
        using var host = HeadlessHost.Create(width: 540, height: 960);
        var (text, group) = NewLabel();
        text.Text = "Score 120";
        host.Step();
        int passes = text.LayoutPasses;

        switch (change)
        {
            case "colour": text.Color = Color32.Black; break;
            case "group alpha": group.Alpha = 0.25f; break;
            case "text": text.Text = "Score 121"; break;
            case "font size": text.FontSize = 40f; break;
            case "bold": text.Bold = true; break;
            case "rect": text.RectTransform.SizeDelta = new Vector2(300f, 100f); break;
        }

        // The second frame shows that a change costs its one layout once and not on each later
        // frame.
        host.Step(2);
        Assert.Equal(passes + layouts, text.LayoutPasses);
    }

    [Fact]
    public void A_fitter_measures_again_only_when_the_text_changes()
    {
        using var host = HeadlessHost.Create(width: 540, height: 960);
        var (text, _) = NewLabel();
        text.Text = "Coins 5";
        var fitter = text.SceneObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;
        // Lets the fitter set the rect and the text follow it before the baseline is taken.
        host.Step(2);
        int passes = text.LayoutPasses;

        host.Step(5);
        Assert.Equal(passes, text.LayoutPasses);

        text.Text = "Coins 15";
        host.Step();
        // Taken after a single frame and compared after five more, so the fitter must reach its
        // final width at once.
        float width = text.RectTransform.SizeDelta.X;
        host.Step(5);
        // This call comes before the count below, so it has to answer from an earlier measurement
        // and add no pass.
        Assert.Equal(text.GetPreferredSize().X, width);

        // Measured unwrapped and at the fitted width, then laid out once to draw.
        Assert.Equal(passes + 3, text.LayoutPasses);
    }

    /// <summary>
    /// The group sits on the screen between canvas and label, so its alpha reaches the label only
    /// by inheritance.
    /// </summary>
    private static (UiText Text, CanvasGroup Group) NewLabel()
    {
        var canvas = new SceneObject("Canvas", rect: true).AddComponent<Canvas>();
        var screen = new SceneObject("Screen", canvas.Transform, rect: true);
        var group = screen.AddComponent<CanvasGroup>();
        var o = new SceneObject("Label", screen.Transform, rect: true);
        o.RectTransform!.SizeDelta = new Vector2(400f, 100f);
        return (o.AddComponent<UiText>(), group);
    }

    /// <summary>
    /// The last draw of that name is the newest one, so call this after a Step.
    /// </summary>
    private static Mesh LabelMesh(HeadlessHost host) => host.Recorder.Draws.Last(d => d.ObjectName == "Label").Mesh;
}
