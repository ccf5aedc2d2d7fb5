using System.Numerics;
using Tovarin.Engine.Headless;
using Tovarin.Engine.Scenes;
using Tovarin.Engine.Text;
using Tovarin.Engine.Ui;

namespace Tovarin.Engine.Tests.Text;

public sealed class UiTextTests
{
    [Fact]
    public void A_text_draws_textured_quads_over_the_atlas_inside_its_rect()
    {
        using var host = HeadlessHost.Create(width: 540, height: 960);
        var text = NewText(new Vector2(400f, 200f));
        text.Text = "Hello";
        host.Step();

        var draw = Assert.Single(host.Recorder.Draws, d => d.ObjectName == "Label");
        Assert.Equal(5 * 6, draw.Mesh.Triangles.Length);
        Assert.Equal(draw.Mesh.Vertices.Length, draw.Mesh.Uvs.Length);
        Assert.Same(GlyphAtlas.Shared.Texture, text.Material.MainTexture);
        var rect = text.RectTransform.Rect;
        Assert.All(draw.Mesh.Vertices, v => Assert.InRange(v.X, rect.X, rect.X + rect.Z));
    }

    [Fact]
    public void Preferred_size_grows_with_the_text_and_wraps_to_a_width()
    {
        using var host = HeadlessHost.Create();
        var text = NewText(new Vector2(300f, 100f));
        text.Text = "Short";
        var one = text.GetPreferredSize();
        text.Text = "A much longer line of text than before";
        var wide = text.GetPreferredSize();
        var wrapped = text.GetPreferredSize(300f);
        Assert.True(wide.X > one.X * 3f);
        Assert.Equal(one.Y, wide.Y, 2);
        Assert.True(wrapped.X <= 300f);
        Assert.True(wrapped.Y >= wide.Y * 2f);
    }

    [Fact]
    public void Changing_the_text_rebuilds_the_mesh_on_the_next_draw()
    {
        using var host = HeadlessHost.Create();
        var text = NewText(new Vector2(400f, 200f));
        text.Text = "ab";
        host.Step();
        text.Text = "abcd";
        host.Step();
        Assert.Equal(4 * 6, host.Recorder.Draws.Last(d => d.ObjectName == "Label").Mesh.Triangles.Length);
    }

    private static UiText NewText(Vector2 size)
    {
        var canvas = new SceneObject("Canvas", rect: true).AddComponent<Canvas>();
        var o = new SceneObject("Label", canvas.Transform, rect: true);
        o.RectTransform!.SizeDelta = size;
        return o.AddComponent<UiText>();
    }
}
