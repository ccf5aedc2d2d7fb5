/*
 * Checks the order in which the canvas draws its graphics when it may move some to bring like ones
 * together. A graphic can be drawn earlier than the hierarchy says only if it passes nothing it
 * overlaps and does not cross a mask. Both tests lay out named nodes, step one frame and compare
 * the names of the recorded draws.
 */
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Ui;

namespace Tovarin.Engine.Tests.Ui;

public sealed class UiBatchOrderTests : IDisposable
{
    private readonly UiFixture _ui = new();

    public void Dispose() => _ui.Host.Dispose();

    [Fact]
    public void Labels_of_a_row_of_cells_draw_after_all_the_cells_each_still_over_its_own_cell()
    {
        for (int i = 0; i < 3; i++)
        {
            // Cells are 200 wide and 300 apart, so 100 units lie between them. Each label stays
            // within its own cell and overlaps no other, so it may wait until all cells are drawn.
            var cell = _ui.Node("Cell" + i, x: (i - 1) * 300f, w: 200f, h: 200f);
            cell.AddComponent<UiImage>();
            _ui.Node("Label" + i, cell.Transform, w: 150f, h: 80f).AddComponent<UiText>().Text = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        _ui.Host.Step();

        Assert.Equal(["Cell0", "Cell1", "Cell2", "Label0", "Label1", "Label2"], _ui.Host.Recorder.Draws.Select(d => d.ObjectName));
    }

    [Fact]
    public void Overlapping_draws_and_draws_either_side_of_a_mask_keep_their_order()
    {
        var sprite = new Sprite(new Texture2D(4, 4));
        _ui.Node("Plain", w: 200f, h: 200f).AddComponent<UiImage>();
        _ui.Node("Pictured", x: 100f, w: 200f, h: 200f).AddComponent<UiImage>().Sprite = sprite;
        // It spans 100 to 300 and Pictured 0 to 200. Drawn together with Plain, which has no
        // sprite either, it would end up under Pictured.
        _ui.Node("PlainOver", x: 200f, w: 200f, h: 200f).AddComponent<UiImage>();
        var window = _ui.Node("Window", y: 600f, w: 400f, h: 400f);
        window.AddComponent<UiImage>();
        window.AddComponent<Mask>();
        _ui.Node("Inside", window.Transform, w: 100f, h: 100f).AddComponent<UiImage>().Sprite = sprite;
        // It shares its sprite with Pictured and Inside and overlaps nothing, but must stay behind
        // the second Window draw, which closes the mask.
        _ui.Node("After", x: -400f, y: 600f, w: 100f, h: 100f).AddComponent<UiImage>().Sprite = sprite;

        _ui.Host.Step();

        Assert.Equal(["Plain", "Pictured", "PlainOver", "Window", "Inside", "Window", "After"], _ui.Host.Recorder.Draws.Select(d => d.ObjectName));
    }
}
