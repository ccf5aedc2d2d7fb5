/*
 * Checks the meshes that UiImage and RawImage build: vertex positions, texture coordinates and
 * colours. Each test sets up an image through the fixture, steps a frame and reads GetMesh or the
 * recorded draw. Positions are in canvas units around the pivot, and texture coordinates count v
 * from the top of the texture, so a bottom edge has the larger v.
 */
using System.Numerics;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Ui;

namespace Tovarin.Engine.Tests.Ui;

public sealed class ImageTypesTests
{
    // A 40 x 20 pixel sprite with borders of 10 left, 4 bottom, 6 right, 8 top.
    private static Sprite BorderedSprite(float ppu = 100f) =>
        new(new Texture2D(40, 20), new Vector4(0f, 0f, 40f, 20f), new Vector4(10f, 4f, 6f, 8f), ppu);

    /// <summary>
    /// Steps one frame before returning, so the mesh is there to read. A caller that changes the
    /// image afterwards has to step again.
    /// </summary>
    private static UiImage Sliced(UiFixture ui, float w, float h)
    {
        var image = ui.Node("Panel", w: w, h: h).AddComponent<UiImage>();
        image.Sprite = BorderedSprite();
        image.Type = UiImageType.Sliced;
        ui.Host.Step();
        return image;
    }

    /// <summary>
    /// The mesh is a grid of 4 x 4 vertices with the bottom row first, so the first four give the x
    /// values and each fourth one gives a y. In x the cuts are -150 + 10 = -140 and 150 - 6 = 144,
    /// in y -50 + 4 = -46 and 50 - 8 = 42. Nine quads of two triangles make 54 indices.
    /// </summary>
    [Fact]
    public void Sliced_borders_keep_their_size_and_the_middle_stretches()
    {
        using var ui = new UiFixture();
        var image = Sliced(ui, 300f, 100f);

        var v = image.GetMesh().Vertices;
        Assert.Equal(16, v.Length);
        float[] xs = [.. v.Take(4).Select(p => p.X)];
        float[] ys = [.. v.Where((_, i) => i % 4 == 0).Select(p => p.Y)];
        Assert.Equal([-150f, -140f, 144f, 150f], xs);
        Assert.Equal([-50f, -46f, 42f, 50f], ys);
        Assert.Equal(54, image.GetMesh().Triangles.Length);
    }

    [Fact]
    public void Sliced_borders_wider_than_the_rect_shrink_together_and_denser_sprites_have_thinner_borders()
    {
        using var ui = new UiFixture();
        // The side borders need 10 + 6 = 16 units but have 8, so both are halved to 5 and 3. They
        // meet at -4 + 5 = 4 - 3 = 1 and the middle column has no width.
        var image = Sliced(ui, 8f, 100f);
        float[] xs = [.. image.GetMesh().Vertices.Take(4).Select(p => p.X)];
        Assert.Equal([-4f, 1f, 1f, 4f], xs);

        image.RectTransform.SizeDelta = new Vector2(300f, 100f);
        // Twice the pixels per unit halves the borders to 5 and 3: -150 + 5 = -145 and 150 - 3 =
        // 147.
        image.Sprite = BorderedSprite(200f);
        ui.Host.Step();
        xs = [.. image.GetMesh().Vertices.Take(4).Select(p => p.X)];
        Assert.Equal([-150f, -145f, 147f, 150f], xs);
    }

    [Fact]
    public void Sprite_uvs_follow_the_texture_from_its_top_and_native_size_takes_the_sprite_pixels()
    {
        using var ui = new UiFixture();
        var image = ui.Node("Icon", w: 300f, h: 300f).AddComponent<UiImage>();
        // The sprite is the upper right quarter of the texture: u runs from 32 / 64 = 0.5 to 1, v
        // from 0 at its top to 16 / 32 = 0.5 at its bottom.
        image.Sprite = new Sprite(new Texture2D(64, 32), new Vector4(32f, 0f, 32f, 16f), Vector4.Zero);
        image.SetNativeSize();
        ui.Host.Step();

        var mesh = image.GetMesh();
        Assert.Equal(new Vector2(32f, 16f), image.RectTransform.ComputedSize);
        Assert.Equal(new Vector2(0.5f, 0.5f), mesh.Uvs[0]); // bottom left of the sprite: half way down the texture
        Assert.Equal(new Vector2(1f, 0f), mesh.Uvs[2]);
        Assert.Same(image.Sprite.Texture, image.Material!.MainTexture);
    }

    [Fact]
    public void Preserve_aspect_fits_the_sprite_and_places_it_by_the_pivot()
    {
        using var ui = new UiFixture();
        var image = ui.Node("Wide", w: 100f, h: 100f).AddComponent<UiImage>();
        // A 40 x 20 sprite fits a 100 x 100 rect at 100 x 50. With the pivot on the bottom edge
        // the spare height is left above, so y runs from 0 to 50.
        image.RectTransform.Pivot = new Vector2(0.5f, 0f);
        image.Sprite = new Sprite(new Texture2D(40, 20));
        image.PreserveAspect = true;
        ui.Host.Step();

        var v = image.GetMesh().Vertices;
        Assert.Equal(new Vector3(-50f, 0f, 0f), v[0]);
        Assert.Equal(new Vector3(50f, 50f, 0f), v[2]);
    }

    [Fact]
    public void Nested_canvas_groups_multiply_into_the_drawn_alpha()
    {
        using var ui = new UiFixture();
        var outer = ui.Node("Popup");
        outer.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = ui.Node("Body", outer.Transform);
        inner.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var image = ui.Node("Back", inner.Transform).AddComponent<UiImage>();
        // Both groups count: 200 * 0.5 * 0.5 = 50. Red stays at 255, so the alpha is not
        // multiplied into the colour.
        image.Color = new Color32(255, 0, 0, 200);
        ui.Host.Step();

        Assert.All(image.GetMesh().Colors, c => Assert.Equal(new Color32(255, 0, 0, 50), c));
    }

    [Fact]
    public void Raw_image_draws_its_texture_only_once_it_has_one()
    {
        using var ui = new UiFixture();
        var raw = ui.Node("Icon").AddComponent<RawImage>();
        ui.Host.Step();
        Assert.DoesNotContain(ui.Host.Recorder.Draws, d => d.ObjectName == "Icon");

        raw.Texture = new Texture2D(8, 8);
        ui.Host.Step();
        var draw = Assert.Single(ui.Host.Recorder.Draws, d => d.ObjectName == "Icon");
        // Vertex 0 is the bottom left, where v is 1.
        Assert.Equal(new Vector2(0f, 1f), draw.Mesh.Uvs[0]);
        Assert.Same(raw.Texture, raw.Material!.MainTexture);
    }
}
