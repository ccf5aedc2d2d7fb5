/*
 * Checks that masks clip both what is drawn and what can be tapped. Clipping goes through the
 * stencil: a mask graphic is drawn before its children to add its shape and again after them to
 * remove it. The tests have no pixels to look at, so Replay runs the recorded stencil states for
 * one imagined pixel and Passes asks whether a draw would show there. Taps are tested apart from
 * that, with real clicks through the fixture.
 */
using System.Numerics;
using Tovarin.Engine.Headless;
using Tovarin.Engine.Scenes;
using Tovarin.Engine.Ui;

namespace Tovarin.Engine.Tests.Ui;

public sealed class MaskTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so no test sees the scene of another.
    /// </summary>
    private readonly UiFixture _ui = new();

    public void Dispose() => _ui.Host.Dispose();

    [Fact]
    public void Nested_masks_clip_their_content_to_where_every_enclosing_shape_covers()
    {
        var outer = Image("Outer", null);
        outer.AddComponent(new Mask { ShowMaskGraphic = false });
        var inner = Image("Inner", outer.Transform);
        inner.AddComponent<Mask>();
        Image("Content", inner.Transform);
        Image("Sibling", outer.Transform);
        Image("Free", null);
        _ui.Host.Step();
        var draws = _ui.Host.Recorder.Draws.ToList();

        // Inner and Outer appear twice, and Inner closes before Sibling is drawn, so Sibling is
        // clipped by Outer alone.
        Assert.Equal(["Outer", "Inner", "Content", "Inner", "Sibling", "Outer", "Free"], draws.Select(d => d.ObjectName));
        // A hidden mask graphic must still be drawn for its shape, only without colour.
        Assert.False(draws[0].Stencil.WritesColor);
        Assert.True(draws[1].Stencil.WritesColor);
        Assert.False(draws[6].Stencil.Enabled);

        // Content needs both shapes; the sibling only the outer one; the pops leave the stencil empty.
        Assert.Equal((true, false, false), (Passes(draws, 2, true, true), Passes(draws, 2, true, false), Passes(draws, 2, false, true)));
        Assert.Equal((true, true), (Passes(draws, 4, true, false), Passes(draws, 4, true, true)));
        // All six draws before Free are replayed for a pixel inside both shapes; a pop that is
        // missing or out of balance would leave a value other than 0.
        Assert.Equal(0, Replay(draws, 6, true, true));
    }

    [Fact]
    public void A_disabled_mask_clips_nothing()
    {
        var outer = Image("Outer", null);
        outer.AddComponent(new Mask { Enabled = false });
        Image("Content", outer.Transform);
        _ui.Host.Step();

        Assert.All(_ui.Host.Recorder.Draws, d => Assert.False(d.Stencil.Enabled));
    }

    [Theory]
    [InlineData(true, 0f, true)]
    [InlineData(true, 250f, false)]
    [InlineData(false, 250f, true)]
    public void What_a_mask_hides_takes_no_tap(bool masked, float above, bool clicked)
    {
        // The view spans 50 units either side of its centre; the entry reaches from inside it to 350 above.
        var view = Image("View", null);
        view.AddComponent(new Mask { Enabled = masked, ShowMaskGraphic = false });
        // The view takes no hits itself, so only the entry can receive the tap, yet the view's
        // shape must still limit it.
        view.GetComponent<UiImage>()!.RaycastTarget = false;
        var entry = _ui.Node("Entry", view.Transform, y: 150f, h: 400f);
        entry.AddComponent<UiImage>();
        int clicks = 0;
        entry.AddComponent<Button>().Clicked += () => clicks++;
        var centre = _ui.ScreenCentre(view);

        // The offset is in canvas units and Click wants pixels: 250 becomes 125 at scale 0.5. That
        // is inside the entry but outside the view, so only the mask decides.
        _ui.Click(centre + new Vector2(0f, above * _ui.Canvas.ScaleFactor));

        Assert.Equal(clicked ? 1 : 0, clicks);
    }

    private static bool Passes(List<RecordedDraw> draws, int index, bool inOuter, bool inInner) =>
        draws[index].Stencil.Passes(Replay(draws, index, inOuter, inInner));

    // The stencil of one pixel after the draws before index; it lies inside the shapes named.
    private static int Replay(List<RecordedDraw> draws, int index, bool inOuter, bool inInner)
    {
        // The stencil starts empty. A mask graphic changes it only if the pixel lies in its shape,
        // while other draws count as covering the pixel. Coverage goes by object name, so masks in
        // the replayed test must be called Outer and Inner.
        int stencil = 0;
        for (int i = 0; i < index; i++)
        {
            bool covered = draws[i].ObjectName switch { "Outer" => inOuter, "Inner" => inInner, _ => true };
            if (covered)
            {
                stencil = draws[i].Stencil.Apply(stencil);
            }
        }

        return stencil;
    }

    /// <summary>
    /// With no parent the image goes directly under the canvas. All get the fixture's default rect,
    /// which is why Replay is told which shapes cover the pixel and does not work it out from
    /// positions.
    /// </summary>
    private SceneObject Image(string name, Transform? parent)
    {
        var o = _ui.Node(name, parent);
        o.AddComponent<UiImage>();
        return o;
    }
}
