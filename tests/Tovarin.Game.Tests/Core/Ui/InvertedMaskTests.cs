/*
 * Checks that InvertedMask cuts its own shape out of its children while later siblings stay masked
 * normally. The constructor builds Mask with the children Hole and After, and Dim under Hole; a
 * test steps the host once and reads the recorded draws in order. Covers then replays their
 * stencil states for one pixel, so the result is judged by what would be visible and not by the
 * states alone.
 */
using System.Numerics;
using Tovarin.Engine.Headless;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Scenes;
using Tovarin.Engine.Ui;
using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Core.Ui.Components;

namespace Tovarin.Game.Tests.Core.Ui;

public sealed class InvertedMaskTests : IDisposable
{
    private readonly UiFixture _ui = new();
    private readonly SceneObject _mask;
    private readonly SceneObject _hole;

    public InvertedMaskTests()
    {
        _mask = Node(_ui.Manager.GetRoot(ScreenLayer.Default)!, "Mask");
        _mask.AddComponent(new Mask { ShowMaskGraphic = false });
        _hole = Node(_mask.Transform, "Hole");
        _hole.AddComponent(new InvertedMask());
        Node(_hole.Transform, "Dim");
        Node(_mask.Transform, "After");
    }

    public void Dispose() => _ui.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Inside_the_shape_the_children_are_cut_out_and_the_stencil_comes_back_after_them(bool show)
    {
        _hole.GetComponent<InvertedMask>()!.ShowUnmaskGraphic = show;
        _ui.Host.Step();
        var draws = Draws();

        Assert.Equal(["Mask", "Hole", "Dim", "Hole", "After", "Mask"], draws.Select(d => d.ObjectName));
        // The mask leaves 1 in the stencil. This draw passes where the lowest bit is 1 and inverts
        // all eight bits, so 1 becomes 254 and Dim, which needs the mask's bit, fails there.
        Assert.Equal(new StencilState(true, 1, StencilCompare.Equal, StencilOperation.Invert, 1, 255, show), draws[1].Stencil);
        // The second draw of the hole tests bit 128: 254 has it and is inverted back to 1, which
        // lets After pass. Outside the hole the value is still 1, the test fails and nothing
        // changes.
        Assert.Equal(new StencilState(true, 128, StencilCompare.Equal, StencilOperation.Invert, 128, 255, false), draws[3].Stencil);

        // One pixel inside the hole's shape and one inside the mask only.
        Assert.Equal((false, true), (Covers(draws, 2, inHole: true), Covers(draws, 2, inHole: false)));
        Assert.Equal((true, true), (Covers(draws, 4, inHole: true), Covers(draws, 4, inHole: false)));
        Assert.Equal(show, draws[1].Stencil.WritesColor);
    }

    [Fact]
    public void A_disabled_cut_out_leaves_its_children_masked_as_usual()
    {
        _hole.GetComponent<InvertedMask>()!.Enabled = false;
        _ui.Host.Step();
        var draws = Draws();

        // Hole is drawn once here, as a plain image, with no second draw to restore the stencil.
        Assert.Equal(["Mask", "Hole", "Dim", "After", "Mask"], draws.Select(d => d.ObjectName));
        Assert.True(Covers(draws, 2, inHole: true));
    }

    // Replays the stencil of a pixel through the draws before the one asked about.
    private static bool Covers(List<RecordedDraw> draws, int index, bool inHole)
    {
        int stencil = 0;
        for (int i = 0; i < index; i++)
        {
            // Every node has the same size, so a pixel outside the hole is modelled by leaving out
            // the draws of Hole.
            if (inHole || draws[i].ObjectName != "Hole")
            {
                stencil = draws[i].Stencil.Apply(stencil);
            }
        }

        return draws[index].Stencil.Passes(stencil);
    }

    private List<RecordedDraw> Draws()
    {
        // Names select the draws, so these four must match the names given in the constructor.
        var names = new[] { "Mask", "Hole", "Dim", "After" };
        return [.. _ui.Host.Recorder.Draws.Where(d => names.Contains(d.ObjectName))];
    }

    private static SceneObject Node(Transform parent, string name)
    {
        var o = new SceneObject(name, parent, rect: true);
        o.RectTransform!.SizeDelta = new Vector2(100f, 100f);
        o.AddComponent<UiImage>();
        return o;
    }
}
