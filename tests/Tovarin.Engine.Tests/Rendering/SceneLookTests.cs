/*
 * Checks the look, stencil state and visibility that reach the recorded draws of a headless host.
 * MakeCamera and Quad build a small scene, a step renders it, and Only picks out the draw of one
 * object. Look values are resolved again for each frame from renderer properties, then the
 * material, then defaults, so tests change a value and step once more before reading. The culling
 * test compares the drawn names with a set worked out from the camera's size and aspect.
 */
using System.Numerics;
using Tovarin.Engine.Headless;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Resources;
using Tovarin.Engine.Scenes;

namespace Tovarin.Engine.Tests.Rendering;

public sealed class SceneLookTests
{
    private static readonly Mesh Square = new()
    {
        Vertices = [new(-0.5f, -0.5f, 0f), new(0.5f, -0.5f, 0f), new(0.5f, 0.5f, 0f), new(-0.5f, 0.5f, 0f)],
        Triangles = [0, 1, 2, 0, 2, 3],
    };

    private static Camera MakeCamera(float size = 5f)
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        // The camera stands at z = -10, so quads with a larger z are farther away and are drawn
        // earlier.
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.OrthographicSize = size;
        return camera;
    }

    private static MeshRenderer Quad(string name, Vector3 at, Material? material = null)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = at;
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = Square;
        r.Material = material;
        return r;
    }

    /// <summary>
    /// Single throws when the object was not drawn or was drawn more than once, so each use also
    /// checks that there is exactly one draw.
    /// </summary>
    private static RecordedDraw Only(HeadlessHost host, string name) => host.Recorder.Draws.Single(d => d.ObjectName == name);

    [Fact]
    public void Renderer_values_override_the_material_and_the_rest_fall_back_to_defaults()
    {
        using var host = HeadlessHost.Create();
        MakeCamera();
        var material = new Material(LookNames.Item);
        material.Properties.SetColor(LookNames.Color, new Color(0f, 0f, 1f, 1f));
        material.Properties.SetFloat(LookNames.HueShift, 0.25f);
        material.Properties.SetFloat(LookNames.ColorMixing, 0.5f);
        var r = Quad("Item", Vector3.Zero, material);
        // Both sides set Color and the renderer must win, while HueShift and ColorMixing are set
        // on the material alone and must come through from there.
        r.Properties.SetColor(LookNames.Color, new Color(1f, 0.5f, 0f, 0.8f));

        host.StepOnce();
        var look = Only(host, "Item").Look;
        Assert.Equal(new Color(1f, 0.5f, 0f, 0.8f), look.Color);
        Assert.Equal(0.25f, look.HueShift);
        Assert.Equal(0.5f, look.ColorMixing);
        // Neither side sets these three, so they show the defaults: white, 0 and 1.
        Assert.Equal(Color.White, look.PlaneColor);
        Assert.Equal(0f, look.Lerp);
        Assert.Equal(1f, look.LerpColor);

        // Later changes on either side reach the next frame's draw.
        r.Properties.SetColor(LookNames.Color2, new Color(0.5f, 0.5f, 0.5f, 1f));
        r.Properties.SetFloat(LookNames.Lerp, 0.75f);
        material.Properties.SetFloat(LookNames.HueShift, -0.1f);
        host.StepOnce();
        // The look has to be fetched again, as the earlier value belongs to the previous frame's
        // draw.
        look = Only(host, "Item").Look;
        Assert.Equal((new Color(0.5f, 0.5f, 0.5f, 1f), 0.75f, -0.1f), (look.Color2, look.Lerp, look.HueShift));

        // Swapping the material, as the disabled layer does, takes the new one's values.
        var disabled = new Material(LookNames.Item);
        r.Material = disabled;
        host.StepOnce();
        look = Only(host, "Item").Look;
        // HueShift and ColorMixing lived in the old material and drop back to 0, whereas the
        // colour is held by the renderer and survives the swap.
        Assert.Equal((0f, 0f, new Color(1f, 0.5f, 0f, 0.8f)), (look.HueShift, look.ColorMixing, look.Color));
        Assert.Same(disabled, Only(host, "Item").Material);
    }

    /// <summary>
    /// The same two values are set for each shader name: Item reads both, Substrate reads only the
    /// hue shift, and Vertex reads neither. A value the shader does not read stays at its default
    /// of 0.
    /// </summary>
    [Theory]
    [InlineData(LookNames.Item, 0.5f, 0.2f)]
    [InlineData(LookNames.Substrate, 0f, 0.2f)]
    [InlineData("Vertex", 0f, 0f)]
    public void Each_look_reads_its_own_properties(string shader, float mixing, float hueShift)
    {
        using var host = HeadlessHost.Create();
        MakeCamera();
        var r = Quad("Mesh", Vector3.Zero, new Material(shader));
        r.Properties.SetFloat(LookNames.ColorMixing, 0.5f);
        r.Properties.SetFloat(LookNames.HueShift, 0.2f);

        host.StepOnce();
        var look = Only(host, "Mesh").Look;
        Assert.Equal((mixing, hueShift), (look.ColorMixing, look.HueShift));
    }

    [Fact]
    public void A_background_takes_its_gradient_from_the_renderer_then_the_material_and_turns_with_game_time()
    {
        using var host = HeadlessHost.Create();
        MakeCamera();
        var sprite = new Texture2D(2, 1);
        var own = new Texture2D(4, 1);
        var material = new Material(LookNames.Background) { MainTexture = sprite };
        var r = Quad("Background", Vector3.Zero, material);
        r.Properties.SetFloat(LookNames.RotationSpeed, 90f);

        host.StepOnce();
        var look = Only(host, "Background").Look;
        // The renderer has no gradient yet, so the material's main texture is used.
        Assert.Same(sprite, look.Gradient);
        // The angle is degrees per second times the recorder's time, wrapped at 360.
        Assert.Equal(90f * host.Recorder.Time % 360.0, look.GradientAngle(host.Recorder.Time), 3);

        r.Properties.SetTexture(LookNames.Gradient, own);
        host.StepOnce();
        Assert.Same(own, Only(host, "Background").Look.Gradient);
        // A negative speed wraps upward: -90 degrees after one second is reported as 270.
        Assert.Equal(270f, (LookValues.Neutral with { RotationSpeed = -90f }).GradientAngle(1.0), 3);
    }

    [Fact]
    public void Stencil_materials_load_from_json_and_a_masked_draw_passes_only_where_the_mask_wrote()
    {
        var provider = new MemoryResourceProvider()
            .AddText("Materials/SubstrateMask", """{ "Name": "SubstrateMask", "Shader": "Substrate", "Stencil": "mask" }""")
            .AddText("Materials/SubstrateMasked", """{ "Name": "SubstrateMasked", "Shader": "Substrate", "Stencil": "Masked" }""")
            .AddText("Materials/Substrate", """{ "Name": "Substrate", "Shader": "Substrate" }""");
        using var host = HeadlessHost.Create(resources: provider);
        MakeCamera();
        var mask = host.Resources.Load<Material>("Materials/SubstrateMask")!;
        var masked = host.Resources.Load<Material>("Materials/SubstrateMasked")!;
        var normal = host.Resources.Load<Material>("Materials/Substrate")!;
        Assert.Equal((MaterialStencil.Mask, MaterialStencil.Masked, MaterialStencil.None), (mask.Stencil, masked.Stencil, normal.Stencil));

        // The mask lies farthest back at z 2 and so draws first, which puts its stencil value in
        // place before the masked quad at z 1 is tested.
        Quad("Mask", new Vector3(0f, 0f, 2f), mask);
        Quad("Masked", new Vector3(0f, 0f, 1f), masked);
        Quad("Normal", new Vector3(0f, 0f, 0f), normal);
        host.StepOnce();

        // Applying the mask's state to a cleared stencil of 0 gives the value that a covered pixel
        // then holds.
        var written = Only(host, "Mask").Stencil.Apply(0);
        var test = Only(host, "Masked").Stencil;
        Assert.True(test.Passes(written), "inside the mask");
        Assert.False(test.Passes(0), "outside the mask");
        // Drawing the masked quad where there is no mask leaves the stencil at 0, so it does not
        // widen the masked area.
        Assert.Equal(0, test.Apply(0));
        Assert.True(Only(host, "Masked").Stencil.WritesColor);
        Assert.False(Only(host, "Normal").Stencil.Enabled);
        Assert.Equal(MaterialStencil.Mask, mask.Clone().Stencil);
    }

    [Fact]
    public void Renderers_outside_the_view_are_skipped_and_a_closer_view_draws_fewer()
    {
        using var host = HeadlessHost.Create();
        var camera = MakeCamera(size: 5f);

        // A row of squares 2 units apart from x = -20 to 20; the view is 10 units high.
        for (int i = -10; i <= 10; i++)
        {
            Quad("Q" + i, new Vector3(i * 2f, 0f, 1f));
        }

        // Its centre is far outside, but a large scale reaches into view.
        var wide = Quad("Wide", new Vector3(0f, 30f, 1f));
        // The unit square becomes 52 high and reaches 26 below its centre at y 30, down to y 4,
        // which is inside the view's top edge at y 5. A test of the centre alone would drop it.
        wide.Transform.LocalScale = new Vector3(1f, 52f, 1f);

        host.StepOnce();
        var names = host.Recorder.Draws.Select(d => d.ObjectName).ToHashSet();
        float halfWidth = 5f * camera.Aspect;
        // A square counts as visible when its inner edge, half a unit from its centre, is within
        // the half width. At an aspect of 16:9 the half width is about 8.9, so Q-4 to Q4 are
        // drawn: the edge of Q4 is at 7.5 and that of Q5 at 9.5.
        var expected = Enumerable.Range(-10, 21).Where(i => MathF.Abs(i * 2f) - 0.5f <= halfWidth).Select(i => "Q" + i).Append("Wide").ToHashSet();
        Assert.Equal(expected, names);
        // There are 21 squares and Wide, 22 renderers in all, and those not drawn must be counted
        // as culled.
        Assert.Equal(22 - expected.Count, host.Rendering.LastCulled);

        camera.OrthographicSize = 1f;
        host.StepOnce();
        // At size 1 the top of the view is at y 1, so Wide drops out as well as the outer squares.
        Assert.True(host.Recorder.Draws.Count < expected.Count, "zoomed in: " + host.Recorder.Draws.Count);
        Assert.Contains(host.Recorder.Draws, d => d.ObjectName == "Q0");

        // Panning brings the far end in.
        camera.Transform.Position = new Vector3(20f, 0f, -10f);
        // The camera is now centred on Q10 at x = 20, which leaves Q0 20 units off to the side.
        host.StepOnce();
        Assert.Contains(host.Recorder.Draws, d => d.ObjectName == "Q10");
        Assert.DoesNotContain(host.Recorder.Draws, d => d.ObjectName == "Q0");
    }
}
