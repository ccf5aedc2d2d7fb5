/*
 * Checks the text component from its string to the mesh it draws: quads over the shared atlas,
 * preferred sizes, rebuilding after a change, and reuse of buffers. Drawing tests step a headless
 * host and read its recorder, while the measuring and allocation tests call the component
 * directly. The last test leaves the component out and compares a refilled layout result with a
 * fresh one. NewText builds the canvas and label, and needs the host to exist first.
 */
using System.Numerics;
using Tovarin.Engine.Headless;
using Tovarin.Engine.Rendering;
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
        // Five letters, each a quad of two triangles, so six indices per letter.
        Assert.Equal(5 * 6, draw.Mesh.Triangles.Length);
        Assert.Equal(draw.Mesh.Vertices.Length, draw.Mesh.Uvs.Length);
        Assert.Same(GlyphAtlas.Shared.Texture, text.Material.MainTexture);
        var rect = text.RectTransform.Rect;
        // Z of the rect is its width, so X + Z is the right edge.
        Assert.All(draw.Mesh.Vertices, v => Assert.InRange(v.X, rect.X, rect.X + rect.Z));
    }

    [Fact]
    public void Preferred_size_grows_with_the_text_and_wraps_to_a_width()
    {
        using var host = HeadlessHost.Create();
        var text = NewText(new Vector2(300f, 100f));
        text.Text = "Short";
        // No frame is stepped here, so measuring has to notice the new text by itself.
        var one = text.GetPreferredSize();
        text.Text = "A much longer line of text than before";
        var wide = text.GetPreferredSize();
        var wrapped = text.GetPreferredSize(300f);
        Assert.True(wide.X > one.X * 3f);
        // Unwrapped text of any length has the height of one line; equal to two decimals.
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
        // The last draw is taken because the first frame drew the label with two quads.
        Assert.Equal(4 * 6, host.Recorder.Draws.Last(d => d.ObjectName == "Label").Mesh.Triangles.Length);
    }

    [Fact]
    public void Building_a_text_again_at_another_size_allocates_nothing_and_new_words_of_its_length_little()
    {
        // A counter pulsing in scale, or a clock ticking, is laid out and meshed again every frame;
        // the first pulse puts its glyphs into the atlas at each size, the next ones find them there.
        using var host = HeadlessHost.Create(width: 540, height: 960);
        var text = NewText(new Vector2(400f, 200f));
        // The scale swings between about 0.8 and 1.2, and twenty steps of 0.3 cover nearly one
        // full sine wave. GetMesh is called directly, so no other work of a frame is counted.
        void Pulse()
        {
            for (int i = 0; i < 20; i++)
            {
                text.Transform.LocalScale = new Vector3(1f + (MathF.Sin(i * 0.3f) * 0.2f));
                text.GetMesh();
            }
        }

        // Both texts are pulsed before measuring, so their glyphs are in the atlas and the buffers
        // have grown to size. Without this the zero below would fail on first-time work.
        text.Text = "+4 مرحبا";
        Pulse();
        text.Text = "+3 مرحبا";
        Pulse();

        // This counter covers only the current thread, so tests running beside this one do not
        // disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Pulse();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // New words keep only their styled copy; layout and mesh reuse what the old ones had.
        before = GC.GetAllocatedBytesForCurrentThread();
        // Same length as the text before it and already seen, so neither longer buffers nor new
        // glyphs are needed.
        text.Text = "+4 مرحبا";
        Pulse();
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 1024);
    }

    [Fact]
    public void A_layout_filled_again_matches_a_fresh_one_after_longer_and_other_direction_texts()
    {
        var style = new TextStyle(Color32.White, false, 1f);
        var reused = TextLayout.For(Fonts.Default);
        // The longest text goes first, so every later one is written into a result holding more
        // than it needs.
        var into = reused.Layout(StyledText.Plain("A much longer line of text, wrapped twice over", style), 32f, 300f, HorizontalAlignment.Center, 300f);
        // Mixed direction, then short, then another script, then short again: a glyph, line or
        // direction left over from the previous text would show up against the fresh layout.
        foreach (string text in new[] { "سلام 12 hello", "ab", "日本語のテキスト", "+3" })
        {
            var fresh = new TextLayout(Fonts.Default).Layout(StyledText.Plain(text, style), 32f, 300f, HorizontalAlignment.Center, 300f);
            reused.Layout(StyledText.Plain(text, style), 32f, 300f, HorizontalAlignment.Center, 300f, 1f, null, into);
            Assert.Equal(fresh.Glyphs, into.Glyphs);
            Assert.Equal((fresh.Lines, fresh.Width, fresh.Height), (into.Lines, into.Width, into.Height));
        }
    }

    private static UiText NewText(Vector2 size)
    {
        var canvas = new SceneObject("Canvas", rect: true).AddComponent<Canvas>();
        var o = new SceneObject("Label", canvas.Transform, rect: true);
        o.RectTransform!.SizeDelta = size;
        return o.AddComponent<UiText>();
    }
}
