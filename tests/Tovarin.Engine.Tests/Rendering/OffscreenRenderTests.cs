/*
 * Covers cameras that draw into a render texture, and the loading of templates and pictures that
 * such setups use. The first test renders one camera by hand, steps the host, and compares the
 * recorder's frame draws with its separate list of target draws. The second feeds a template, a
 * PNG and a broken picture through an in-memory provider and checks the loaded objects and the
 * logged error.
 */
using System.Numerics;
using Tovarin.Engine.Core;
using Tovarin.Engine.Headless;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Resources;
using Tovarin.Engine.Scenes;

namespace Tovarin.Engine.Tests.Rendering;

public sealed class OffscreenRenderTests
{
    private static readonly Mesh Quad = new() { Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], Triangles = [0, 1, 2] };

    [Fact]
    public void Draws_into_a_render_texture_are_kept_apart_from_the_frame_and_across_frames()
    {
        using var host = HeadlessHost.Create();
        var screen = new SceneObject("Screen Camera").AddComponent<Camera>();
        // Mask 1 is the bit of layer 0, so this camera sees Item but not Hidden on layer 7.
        screen.CullingMask = 1;
        var item = new SceneObject("Item");
        item.AddComponent<MeshRenderer>().Mesh = Quad;
        var hidden = new SceneObject("Hidden") { Layer = 7 };
        hidden.AddComponent<MeshRenderer>().Mesh = Quad;

        var offscreen = new SceneObject("Card Camera").AddComponent<Camera>();
        offscreen.CullingMask = 1 << 7;
        offscreen.OrthographicSize = 2f;
        // The inactive camera takes no part in the stepped frames, yet the explicit RenderCamera
        // call below still draws it.
        offscreen.SceneObject.SetActive(false);
        using var target = new RenderTexture(32, 32);
        offscreen.TargetTexture = target;
        host.Rendering.RenderCamera(host.Graphics, offscreen);
        host.Step(2);

        var recorder = host.Recorder;
        // Item appears once after two steps, so Draws holds the latest frame alone, while the
        // target draw made before both steps is still listed until ClearTargetDraws.
        Assert.Equal(["Item"], recorder.Draws.Select(d => d.ObjectName));
        var draw = Assert.Single(recorder.TargetDraws);
        Assert.Equal(("Hidden", target, offscreen), (draw.ObjectName, draw.Target, draw.Camera));
        Assert.Equal(offscreen.ViewProjection, draw.ViewProjection);
        Assert.Equal(1, recorder.TargetPasses);
        Assert.Equal(32 * 32 * 4, recorder.ReadPixels(target).Length);
        recorder.ClearTargetDraws();
        Assert.Empty(recorder.TargetDraws);
    }

    [Fact]
    public void Templates_can_hold_cameras_and_pictures_load_as_textures()
    {
        // Capture starts before the host exists and, being declared first, is disposed after it.
        using var log = new LogCapture();
        var picture = new Texture2D(2, 1);
        picture.Pixels[0] = 200;
        var provider = new MemoryResourceProvider()
            .AddText("Templates/Rig", """{"name":"Rig","children":[{"name":"Camera","components":[{"type":"Camera","OrthographicSize":3,"CullingMask":128}]}]}""")
            .Add("Textures/Picture", PngCodec.Encode(picture))
            .AddText("Textures/Broken", "not a picture");
        using var host = HeadlessHost.Create(resources: provider);

        var rig = host.Resources.Load<Template>("Templates/Rig")!.Instantiate();
        var camera = rig.Transform.Find("Camera")!.SceneObject.GetComponent<Camera>()!;
        // The mask 128 in the template is 1 << 7, the bit of layer 7.
        Assert.Equal((3f, 128), (camera.OrthographicSize, camera.CullingMask));
        Assert.Equal(picture.Pixels, host.Resources.Load<Texture2D>("Textures/Picture")!.Pixels);
        // A picture that cannot be decoded gives null and one logged error; the exception does not
        // reach the caller.
        Assert.Null(host.Resources.Load<Texture2D>("Textures/Broken"));
        Assert.Equal(["Resources: cannot load 'Textures/Broken' as Texture2D: Not an image"], log.At(LogLevel.Error));
    }
}
