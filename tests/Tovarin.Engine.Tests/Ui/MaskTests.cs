using Tovarin.Engine.Headless;
using Tovarin.Engine.Scenes;
using Tovarin.Engine.Ui;

namespace Tovarin.Engine.Tests.Ui;

public sealed class MaskTests : IDisposable
{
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

        Assert.Equal(["Outer", "Inner", "Content", "Inner", "Sibling", "Outer", "Free"], draws.Select(d => d.ObjectName));
        Assert.False(draws[0].Stencil.WritesColor);
        Assert.True(draws[1].Stencil.WritesColor);
        Assert.False(draws[6].Stencil.Enabled);

        // Content needs both shapes; the sibling only the outer one; the pops leave the stencil empty.
        Assert.Equal((true, false, false), (Passes(draws, 2, true, true), Passes(draws, 2, true, false), Passes(draws, 2, false, true)));
        Assert.Equal((true, true), (Passes(draws, 4, true, false), Passes(draws, 4, true, true)));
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

    private static bool Passes(List<RecordedDraw> draws, int index, bool inOuter, bool inInner) =>
        draws[index].Stencil.Passes(Replay(draws, index, inOuter, inInner));

    // The stencil of one pixel after the draws before index; it lies inside the shapes named.
    private static int Replay(List<RecordedDraw> draws, int index, bool inOuter, bool inInner)
    {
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

    private SceneObject Image(string name, Transform? parent)
    {
        var o = _ui.Node(name, parent);
        o.AddComponent<UiImage>();
        return o;
    }
}
