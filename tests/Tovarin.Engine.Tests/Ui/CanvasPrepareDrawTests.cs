using Tovarin.Engine.Scenes;
using Tovarin.Engine.Text;
using Tovarin.Engine.Ui;

namespace Tovarin.Engine.Tests.Ui;

public sealed class CanvasPrepareDrawTests : IDisposable
{
    private readonly UiFixture _ui = new();

    public void Dispose() => _ui.Host.Dispose();

    /// <summary>
    /// New text on a later canvas adds glyphs to the shared atlas. That happens before anything of
    /// the frame is drawn, so no earlier draw reads the atlas while it changes under it.
    /// </summary>
    [Fact]
    public void Glyphs_of_every_canvas_are_in_the_atlas_before_the_first_draw_of_the_frame()
    {
        _ui.Node("First").AddComponent<UiText>().Text = "0123";
        var later = new SceneObject("Later", rect: true).AddComponent<Canvas>();
        later.SortingOrder = 5;
        var text = new SceneObject("Label", later.Transform, rect: true);
        text.RectTransform!.SizeDelta = new System.Numerics.Vector2(400f, 100f);
        var label = text.AddComponent<UiText>();
        label.Text = "0";
        _ui.Host.Step();

        // A size no other text uses: these glyphs are new to the shared atlas.
        label.FontSize = 37;
        label.Text = "qwxz";
        _ui.Host.Step();

        var atlas = GlyphAtlas.Shared.Texture;
        var textDraws = _ui.Host.Recorder.Draws.Where(d => d.Material?.MainTexture == atlas).ToList();
        Assert.Equal(["First", "Label"], textDraws.Select(d => d.ObjectName));
        Assert.All(textDraws, d => Assert.Equal(atlas.Version, d.TextureVersion));
    }
}
