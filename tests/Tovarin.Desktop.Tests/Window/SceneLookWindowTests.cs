/*
 * Draws flat coloured quads in a real window and compares single pixels with colours worked out by
 * hand. The tests share one pattern: MakeCamera fixes the view, Quad places the meshes, Shoot
 * renders them to a picture, and Sample turns a world point back into a pixel. The render texture
 * test reads its pixels straight from the graphics device instead. Sample holds only for the
 * window size and camera set here, so these have to change together.
 */
using System.Numerics;
using Tovarin.Engine.Raylib.Hosting;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Scenes;

namespace Tovarin.Desktop.Tests.Window;

/// <summary>
/// Scene renderers' looks in the real window. The camera sees 10 world units of height in 960
/// pixels: a world point (x, y) lands on pixel (270 + 96x, 480 - 96y) counted from the top.
/// </summary>
public sealed class SceneLookWindowTests
{
    /// <summary>
    /// Not pure black, so that anything half transparent shows a measurable share of the
    /// background: white at half alpha gives (255 + 10) / 2, about 133.
    /// </summary>
    private static readonly Color32 Clear = new(10, 10, 10, 255);

    [SkippableFact]
    public void Item_and_substrate_properties_colour_the_mesh()
    {
        DisplayRequirement.SkipWithoutDisplay();
        using var session = new WindowSession(540, 960);
        MakeCamera(session);
        var item = new Material(LookNames.Item) { Name = "Item" };
        var blue = new Material(LookNames.Item) { Name = "BlueItem" };
        // Only this material carries a colour of its own, so the first two cases show that a
        // renderer's value wins over it and that it applies when the renderer sets none.
        blue.Properties.SetColor(LookNames.Color, new Color(0f, 0f, 1f, 1f));
        var substrate = new Material(LookNames.Substrate) { Name = "Substrate" };

        // (name, material, vertex colour, values on the renderer, expected)
        var cases = new (string Name, Material Material, Color32 Vertex, Action<PropertyBlock> Set, Color32 Expected)[]
        {
            ("tint over the material's colour", blue, Color32.White, p => p.SetColor(LookNames.Color, new Color(1f, 0.5f, 0f, 1f)), new(255, 128, 0, 255)),
            ("material colour", blue, Color32.White, _ => { }, new(0, 0, 255, 255)),
            ("colour alpha", item, Color32.White, p => p.SetColor(LookNames.Color, new Color(1f, 1f, 1f, 0.5f)), new(133, 133, 133, 255)),
            ("hue shift a third of a turn", item, new(255, 0, 0, 255), p => Shift(p, 1f / 3f), new(0, 255, 0, 255)),
            ("hue shift backwards", item, new(255, 0, 0, 255), p => Shift(p, -1f / 3f), new(0, 0, 255, 255)),
            ("plane colour half mixed", item, Color32.White, p => Plane(p, new Color(0f, 0f, 1f, 1f), 0.5f), new(128, 128, 255, 255)),
            ("disabled look", item, new(255, 0, 0, 255), p => Disabled(p, 1f), new(128, 128, 128, 255)),
            ("disabled look half way", item, new(255, 0, 0, 255), p => Disabled(p, 0.5f), new(191, 64, 64, 255)),
            ("substrate tint", substrate, Color32.White, p => p.SetColor(LookNames.Color, new Color(0f, 1f, 0f, 1f)), new(0, 255, 0, 255)),
            ("substrate ignores the plane colour", substrate, Color32.White, p => Plane(p, new Color(1f, 0f, 0f, 1f), 1f), new(255, 255, 255, 255)),
            ("substrate lerp colour", substrate, Color32.White, p => Disabled(p, 1f), new(128, 128, 128, 255)),
        };

        for (int i = 0; i < cases.Length; i++)
        {
            var c = cases[i];
            // Cells are 1.1 units apart and quads 1 unit wide, so neighbours never touch. Case 4,
            // for example, lies at (0, 2.9).
            var r = Quad(session, c.Name, At(i), 0f, c.Vertex, c.Material);
            // Set on the renderer and not on the material, because several cases share one
            // material and would otherwise change each other.
            c.Set(r.Properties);
        }

        var png = Shoot(session, "scene-looks.png");
        for (int i = 0; i < cases.Length; i++)
        {
            ColourAssert.Near(cases[i].Expected, Sample(png, At(i)), cases[i].Name);
        }
    }

    [SkippableFact]
    public void Depth_orders_back_to_front_and_a_mask_limits_what_is_masked()
    {
        DisplayRequirement.SkipWithoutDisplay();
        using var session = new WindowSession(540, 960);
        MakeCamera(session);
        var look = new Material(LookNames.Substrate);

        // Made front first: the nearer (lower z) quad still covers the farther one.
        Quad(session, "front", new Vector2(-1f, 2f), 1f, new(0, 0, 255, 255), look);
        // The back quad spans x from -1.35 to 0.15 and the front one from -1.5 to -0.5. The sample
        // at -0.8 therefore lies on both, and the one at 0.1 on the back quad alone.
        Quad(session, "back", new Vector2(-0.6f, 2f), 2f, new(255, 0, 0, 255), look, 1.5f);

        // An item moved nearer, as the disabled layer moves it, comes on top of its neighbour.
        var moved = Quad(session, "moved", new Vector2(1.2f, 2f), 3f, new(0, 255, 0, 255), look);
        Quad(session, "neighbour", new Vector2(1.6f, 2f), 2f, new(255, 255, 0, 255), look);
        // Starts behind its neighbour at z 3 and ends before it at z 1, so the check fails if the
        // order is kept from the time of creation.
        moved.Transform.LocalPosition = new Vector3(1.2f, 2f, 1f);

        // The mask is a small square; the masked plate over it is wider and shows only inside it.
        Quad(session, "mask", new Vector2(0f, -2f), 2f, new(0, 255, 0, 255), new Material(LookNames.Substrate) { Stencil = MaterialStencil.Mask });
        // The plate reaches 1.5 units to each side and the mask only 0.5, so the sample at x 1.2
        // lies on the plate but must show the clear colour. The mask has the higher z and is thus
        // drawn before the plate that depends on it.
        Quad(session, "masked", new Vector2(0f, -2f), 1f, new(0, 0, 255, 255), new Material(LookNames.Substrate) { Stencil = MaterialStencil.Masked }, 3f);
        // Nearest of all and outside the mask, so it is drawn last and shows that the masking does
        // not carry over to ordinary materials.
        Quad(session, "unmasked", new Vector2(0f, -3.5f), 0.5f, new(255, 0, 255, 255), look);

        var png = Shoot(session, "scene-depth-and-mask.png");
        ColourAssert.Near(new(0, 0, 255, 255), Sample(png, new Vector2(-0.8f, 2f)), "the nearer quad over the farther one");
        ColourAssert.Near(new(255, 0, 0, 255), Sample(png, new Vector2(0.1f, 2f)), "the farther quad beside it");
        ColourAssert.Near(new(0, 255, 0, 255), Sample(png, new Vector2(1.4f, 2f)), "the moved item over its neighbour");
        ColourAssert.Near(new(0, 0, 255, 255), Sample(png, new Vector2(0.3f, -2.3f)), "masked inside the mask");
        ColourAssert.Near(Clear, Sample(png, new Vector2(1.2f, -2f)), "masked outside the mask");
        ColourAssert.Near(new(255, 0, 255, 255), Sample(png, new Vector2(0f, -3.5f)), "an unmasked draw after them");
    }

    [SkippableFact]
    public void A_mask_limits_what_is_masked_inside_a_render_texture_too()
    {
        DisplayRequirement.SkipWithoutDisplay();
        using var session = new WindowSession(540, 960);
        var camera = MakeCamera(session);
        using var target = new RenderTexture(200, 200);
        camera.TargetTexture = target;
        // Four world units of height on 200 pixels give the 50 pixels a unit used below.
        camera.OrthographicSize = 2f;
        Quad(session, "mask", Vector2.Zero, 2f, new(0, 255, 0, 255), new Material(LookNames.Substrate) { Stencil = MaterialStencil.Mask });
        Quad(session, "masked", Vector2.Zero, 1f, new(0, 0, 255, 255), new Material(LookNames.Substrate) { Stencil = MaterialStencil.Masked }, 3f);

        session.Window.Run(new WindowRun { MaxFrames = 2, FixedDeltaTime = 1f / 60f });
        // Renders once more into the texture directly, so that it holds this camera's picture when
        // it is read.
        session.Host.Rendering.RenderCamera(session.Host.Graphics, camera);
        // Four bytes a pixel, row after row: pixel (100, 100) starts at byte (100 × 200 + 100) × 4
        // = 80400.
        var pixels = session.Window.Graphics.ReadPixels(target);

        // Rows from the bottom; 50 pixels a world unit, the mask covers 75..125.
        Color32 At(int x, int y) => new(pixels[((y * 200) + x) * 4], pixels[((y * 200) + x) * 4 + 1], pixels[((y * 200) + x) * 4 + 2], 255);
        ColourAssert.Near(new(0, 0, 255, 255), At(100, 100), "masked inside the mask");
        // Pixel 40 is 60 left of the centre, or 1.2 units, which is still on the plate but outside
        // the mask.
        ColourAssert.Near(Clear, At(40, 100), "masked outside the mask");
    }

    [SkippableFact]
    public void A_gradient_background_turns_and_a_colour_background_fades_in()
    {
        DisplayRequirement.SkipWithoutDisplay();
        using var session = new WindowSession(540, 960);
        MakeCamera(session);

        // Red on the left, blue on the right.
        var gradient = new Texture2D(2, 1);
        new byte[] { 255, 0, 0, 255, 0, 0, 255, 255 }.CopyTo(gradient.Pixels, 0);
        var look = new Material(LookNames.Background);
        var turning = Quad(session, "gradient", new Vector2(0f, 2.5f), 0f, Color32.White, look, 4f);
        turning.Properties.SetTexture(LookNames.Gradient, gradient);
        turning.Properties.SetFloat(LookNames.LerpColor, 0f);
        turning.Properties.SetFloat(LookNames.Lerp, 1f);
        // Degrees a second: the 60 frames between the pictures last one second and make a quarter
        // turn.
        turning.Properties.SetFloat(LookNames.RotationSpeed, 90f);

        var plain = Quad(session, "plain", new Vector2(0f, -2.5f), 0f, Color32.White, look, 4f);
        plain.Properties.SetColor(LookNames.Color, new Color(0f, 1f, 0f, 1f));
        // Half of green over the clear colour gives (5, 133, 5), as checked at the end.
        plain.Properties.SetFloat(LookNames.Lerp, 0.5f);

        // The gradient quad spans x from -2 to 2 and y from 0.5 to 4.5. The left point starts near
        // the red end, while the top one starts midway between the colours and reaches an end only
        // by turning.
        var left = new Vector2(-1.7f, 2.5f);
        var top = new Vector2(0f, 4.2f);
        var before = Shoot(session, "background-start.png");
        // Shoot runs two frames of its own, so the pictures are 62 frames or about 93 degrees
        // apart, which is why the checks below use loose limits.
        session.Window.Run(new WindowRun { MaxFrames = 60, FixedDeltaTime = 1f / 60f });
        var after = Shoot(session, "background-turned.png");

        Assert.True(Sample(before, left).R > 180 && Sample(before, left).B < 80, "red on the left at first: " + Sample(before, left));
        Assert.True(Sample(after, left).R < 180 || Sample(after, left).B > 80, "the left is no longer red after a quarter turn: " + Sample(after, left));
        // The absolute difference accepts a turn in either direction, since the top may become
        // redder or bluer.
        Assert.True(Math.Abs(Sample(after, top).R - Sample(before, top).R) > 60, "the top changed colour: " + Sample(before, top) + " then " + Sample(after, top));
        ColourAssert.Near(new(5, 133, 5, 255), Sample(after, new Vector2(0f, -2.5f)), "the colour background half faded in over the clear colour");
    }

    /// <summary>
    /// Measured in whole turns of the colour wheel: a third takes red to green, and minus a third
    /// takes it to blue.
    /// </summary>
    private static void Shift(PropertyBlock p, float turns) => p.SetFloat(LookNames.HueShift, turns);

    /// <summary>
    /// The mixing is the plane colour's share: white mixed half with blue gives (128, 128, 255).
    /// </summary>
    private static void Plane(PropertyBlock p, Color plane, float mixing)
    {
        p.SetColor(LookNames.PlaneColor, plane);
        p.SetFloat(LookNames.ColorMixing, mixing);
    }

    /// <summary>
    /// Moves the mesh's colour towards mid grey: red at 0.5 becomes about (191, 64, 64), and at 1
    /// only the grey is left.
    /// </summary>
    private static void Disabled(PropertyBlock p, float lerp)
    {
        p.SetColor(LookNames.Color2, new Color(0.5f, 0.5f, 0.5f, 1f));
        p.SetFloat(LookNames.Lerp, lerp);
    }

    /// <summary>Grid cells of 1.1 units, three to a row from the top left.</summary>
    private static Vector2 At(int i) => new(-1.1f + ((i % 3) * 1.1f), 4f - ((i / 3) * 1.1f));

    private static Camera MakeCamera(WindowSession session)
    {
        var obj = new SceneObject(session.Host, "Camera");
        obj.Transform.Position = new Vector3(0f, 0f, -10f);
        var camera = obj.AddComponent<Camera>();
        // Half the visible height, so 10 units fill 960 pixels; the 96 in Sample comes from this.
        camera.OrthographicSize = 5f;
        camera.BackgroundColor = Clear;
        return camera;
    }

    /// <summary>
    /// Builds a square centred on the point with its own mesh, since the vertex colours differ from
    /// quad to quad. A lower z is nearer to the camera, and v runs from 0 at the top to 1 at the
    /// bottom.
    /// </summary>
    private static MeshRenderer Quad(WindowSession session, string name, Vector2 at, float z, Color32 colour, Material material, float size = 1f)
    {
        var obj = new SceneObject(session.Host, name);
        obj.Transform.Position = new Vector3(at, z);
        obj.Transform.LocalScale = new Vector3(size, size, 1f);
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = new Mesh
        {
            Vertices = [new(-0.5f, -0.5f, 0f), new(0.5f, -0.5f, 0f), new(0.5f, 0.5f, 0f), new(-0.5f, 0.5f, 0f)],
            Colors = [colour, colour, colour, colour],
            Uvs = [new(0f, 1f), new(1f, 1f), new(1f, 0f), new(0f, 0f)],
            Triangles = [0, 1, 2, 0, 2, 3],
        };
        r.Material = material;
        return r;
    }

    private static DecodedPng Shoot(WindowSession session, string file)
    {
        Directory.CreateDirectory(TextScreenshotTests.ShotFolder);
        string shot = Path.Combine(TextScreenshotTests.ShotFolder, file);
        // Each call also moves game time on by two frames, which matters to anything that is
        // animated.
        session.Window.Run(new WindowRun { MaxFrames = 2, FixedDeltaTime = 1f / 60f, ScreenshotPath = shot });
        return new DecodedPng(shot);
    }

    /// <summary>
    /// Pixel rows count downwards while world y goes up, hence the minus. The point (-1.7, 2.5)
    /// lands on pixel (107, 240).
    /// </summary>
    private static Color32 Sample(DecodedPng png, Vector2 world) =>
        png.Pixel((int)MathF.Round(270f + (96f * world.X)), (int)MathF.Round(480f - (96f * world.Y)));
}
