/*
 * Tests UiSvgIconRenderer, which draws a coloured mesh into a texture and shows it in the RawImage
 * on the same object. NewIcon builds an icon of a given size in canvas units, a host step lets it
 * draw, and Pixel reads the result back. The tests cover how the mesh is fitted, the outline and
 * its margin, colours and triangle order, and when the texture is kept, remade or released.
 */
using System.Numerics;
using Tovarin.Engine.Headless;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Scenes;
using Tovarin.Engine.Ui;
using Tovarin.Scripts.Core.Ui.Components;
using static Tovarin.Game.Tests.Core.Ui.TestMeshes;
using Color = Tovarin.Engine.Rendering.Color;

namespace Tovarin.Game.Tests.Core.Ui;

public sealed class SvgIconRendererTests : IDisposable
{
    private static readonly Color32 Red = new(255, 0, 0, 255);
    private static readonly Color32 Clear = new(0, 0, 0, 0);

    // The host's canvas scale is 0.5: 200 canvas units are 100 texture pixels.
    private readonly HeadlessHost _host = HeadlessHost.Create(width: 540, height: 960);
    private readonly Canvas _canvas;

    public SvgIconRendererTests()
    {
        _canvas = new SceneObject("Canvas", rect: true).AddComponent<Canvas>();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The mesh is square, lies far from the origin and goes into a 2:1 texture. Red in opposite
    /// corners shows that its offset is removed and that it is stretched to both edges with no
    /// margin.
    /// </summary>
    [Fact]
    public void Without_outline_the_mesh_bounds_fill_the_texture_wherever_the_mesh_lies()
    {
        var icon = NewIcon(200f, 100f, Grid([100f, 110f], [-50f, -40f], Red));
        _host.Step();

        var texture = Assert.IsType<Texture2D>(icon.Texture);
        Assert.Equal((100, 50), (texture.Width, texture.Height));
        Assert.Same(texture, icon.TargetImage!.Texture);
        Assert.Equal(Red, Pixel(texture, 0, 0));
        Assert.Equal(Red, Pixel(texture, 99, 49));
    }

    [Fact]
    public void Keeping_the_aspect_a_wide_mesh_fills_the_width_of_a_square_texture_centred_vertically()
    {
        var icon = NewIcon(200f, 200f, Grid([0f, 20f], [0f, 10f], Red));
        // A 20 by 10 mesh scaled to 100 pixels wide is 50 high, which leaves 25 empty rows above
        // and below: rows 25 to 74 are covered.
        icon.PreserveAspect = true;
        _host.Step();

        var texture = icon.Texture!;
        Assert.Equal(Clear, Pixel(texture, 50, 24));
        Assert.Equal(Red, Pixel(texture, 0, 25));
        Assert.Equal(Red, Pixel(texture, 99, 74));
        Assert.Equal(Clear, Pixel(texture, 50, 75));
    }

    [Fact]
    public void An_outline_frames_the_icon_with_a_margin_and_either_switch_turns_it_off()
    {
        var icon = NewIcon(200f, 200f, Grid([0f, 10f], [0f, 10f], Red));
        // OutlineWidth is left unset, so the pixel positions below rest on the component's default
        // width.
        icon.Outline = true;
        icon.OutlineColor = new Color(0f, 0f, 1f, 1f);
        _host.Step();

        // The margin of (4 + 2) pixels puts the icon's left edge at 5.36 px of the 100: the outline
        // runs 4 pixels out from the first covered pixel (5) and fades over its last half pixel.
        var texture = icon.Texture!;
        // 5.36 is 100 × 6 / 112, the icon with 6 pixels added on each side squeezed into 100.
        // Counting 4 out from pixel 5 gives pixel 1 at half alpha and pixel 2 solid. Pixel 97 is
        // the mirror of pixel 2 on the opposite side.
        var blue = new Color32(0, 0, 255, 255);
        Assert.Equal(Clear, Pixel(texture, 0, 50));
        Assert.Equal(new Color32(0, 0, 255, 128), Pixel(texture, 1, 50));
        Assert.Equal(blue, Pixel(texture, 2, 50));
        Assert.Equal(Red, Pixel(texture, 7, 50));
        Assert.Equal(Red, Pixel(texture, 50, 50));
        Assert.Equal(blue, Pixel(texture, 50, 97));

        // Outline stays true, so Outlined alone must remove both the outline and its margin. The
        // size is unchanged, so the icon is redrawn into the same texture.
        icon.Outlined = false;
        _host.Step();
        Assert.Equal(Red, Pixel(icon.Texture!, 0, 50));
        Assert.Same(texture, icon.Texture);
    }

    [Fact]
    public void A_zero_outline_width_floods_nothing_beyond_the_silhouette()
    {
        var icon = NewIcon(200f, 200f, Grid([0f, 10f], [0f, 10f], Red));
        icon.Outline = true;
        icon.OutlineWidth = 0f;
        _host.Step();

        // Margin of 2 pixels, no flood: nothing outside the icon.
        var texture = icon.Texture!;
        // The edge lies at 100 × 2 / 104 = 1.92 pixels, so pixel 1 is outside the icon and pixel 3
        // inside.
        Assert.Equal(Clear, Pixel(texture, 1, 50));
        Assert.Equal(Red, Pixel(texture, 3, 50));
    }

    [Fact]
    public void Later_triangles_end_on_top_as_everywhere_and_solid_colour_paints_the_plane_colour()
    {
        // A blue square and then a red one over the same place.
        var blue = new Color32(0, 0, 255, 255);
        // Each square has four vertices, hence the offset of 4 for the second copy's indices and
        // the four colours per square.
        var squares = Grid([0f, 10f], [0f, 10f], blue);
        var mesh = new Mesh
        {
            Vertices = [.. squares.Vertices, .. squares.Vertices],
            Colors = [blue, blue, blue, blue, Red, Red, Red, Red],
            Triangles = [.. squares.Triangles, .. squares.Triangles.Select(i => i + 4)],
        };
        var icon = NewIcon(100f, 100f, mesh);
        _host.Step();
        Assert.Equal(Red, Pixel(icon.Texture!, 25, 25));

        icon.SolidColor = true;
        icon.Color = new Color(0f, 1f, 0f, 1f);
        // The mesh is assigned again after the two properties, so the test does not rely on these
        // alone to cause a redraw.
        icon.Mesh = mesh;
        _host.Step();
        Assert.Equal(new Color32(0, 255, 0, 255), Pixel(icon.Texture!, 25, 25));
    }

    [Fact]
    public void Resizing_the_rect_remakes_the_texture_at_the_new_pixel_size()
    {
        var icon = NewIcon(200f, 100f, Grid([0f, 10f], [0f, 10f], Red));
        _host.Step();
        var first = icon.Texture;

        // At the scale of 0.5, 120 by 80 units become 60 by 40 pixels.
        icon.TargetImage!.RectTransform.SizeDelta = new Vector2(120f, 80f);
        _host.Step(2);

        Assert.NotSame(first, icon.Texture);
        Assert.Equal((60, 40), (icon.Texture!.Width, icon.Texture.Height));
    }

    [Fact]
    public void Without_an_icon_material_nothing_is_drawn_and_it_retries_every_frame()
    {
        var icon = NewIcon(200f, 100f, Grid([0f, 10f], [0f, 10f], Red));
        icon.IconMaterial = null;
        _host.Step(3);
        Assert.Null(icon.Texture);

        // Only the material is set here and one step is enough, so the renderer must still have
        // been trying after the frames that drew nothing.
        icon.IconMaterial = new Material("UiSvgIcon");
        _host.Step();
        Assert.NotNull(icon.Texture);
    }

    [Fact]
    public void Set_mesh_prepares_a_new_texture_at_once()
    {
        var icon = NewIcon(200f, 100f, Grid([0f, 10f], [0f, 10f], Red));
        _host.Step();
        var first = icon.Texture;

        // No step follows, so the texture must be made and filled inside this call. It is a new
        // one even though the size is the same.
        icon.SetMesh(Grid([0f, 10f], [0f, 10f], new Color32(0, 255, 0, 255)), outlined: false);

        Assert.NotSame(first, icon.Texture);
        Assert.Equal(new Color32(0, 255, 0, 255), Pixel(icon.Texture!, 50, 25));
    }

    [Fact]
    public void A_replaced_texture_is_released_and_the_last_one_goes_with_the_component()
    {
        var icon = NewIcon(200f, 100f, Grid([0f, 10f], [0f, 10f], Red));
        _host.Step();
        Assert.Equal(1, _host.Recorder.LiveTextures);

        icon.SetMesh(Grid([0f, 10f], [0f, 10f], new Color32(0, 255, 0, 255)), outlined: false);
        _host.Step();
        icon.TargetImage!.RectTransform.SizeDelta = new Vector2(120f, 80f);
        _host.Step(2);
        // Two replacements have happened by now, one by SetMesh and one by resizing. Had neither
        // old texture been released, the count would be 3.
        Assert.Equal(1, _host.Recorder.LiveTextures);

        icon.SceneObject.Destroy();
        // Destroy takes effect during a frame, so the release is checked after one more step.
        _host.Step();
        Assert.Equal(0, _host.Recorder.LiveTextures);
    }

    /// <summary>
    /// Pixels are stored row by row with four bytes each, in the order R, G, B, A. In a texture 100
    /// wide, (50, 25) starts at (25 × 100 + 50) × 4 = 10200. An x beyond the width would read from
    /// a following row, so keep it in range.
    /// </summary>
    private static Color32 Pixel(Texture2D t, int x, int y)
    {
        int i = ((y * t.Width) + x) * 4;
        return new Color32(t.Pixels[i], t.Pixels[i + 1], t.Pixels[i + 2], t.Pixels[i + 3]);
    }

    /// <summary>
    /// Width and height are in canvas units, twice the texture's pixels. Both materials are set but
    /// Outline is not, so a test that wants an outline has to switch it on.
    /// </summary>
    private UiSvgIconRenderer NewIcon(float w, float h, Mesh mesh)
    {
        var o = new SceneObject("Icon", _canvas.Transform, rect: true);
        o.RectTransform!.SizeDelta = new Vector2(w, h);
        o.AddComponent<RawImage>();
        var icon = o.AddComponent<UiSvgIconRenderer>();
        icon.IconMaterial = new Material("UiSvgIcon");
        icon.OutlineMaterial = new Material("UiSvgOutline");
        icon.Mesh = mesh;
        return icon;
    }
}
