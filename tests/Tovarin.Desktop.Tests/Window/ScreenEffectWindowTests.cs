/*
 * Plays the hearts particle template under an orthographic camera in a real window and judges the
 * last picture by pixel colour. The test instantiates the template as a child of the camera, runs
 * a fixed number of frames, then counts pinkish samples in the upper and lower halves separately,
 * so hearts gathered in one half fail it.
 */
using System.Numerics;
using Tovarin.Engine.Raylib.Hosting;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Resources;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.App;
using Path = System.IO.Path;

namespace Tovarin.Desktop.Tests.Window;

/// <summary>
/// A shipped full-screen effect as a child of the game camera, as the effects service places it,
/// after some seconds of play. The picture stays in <see cref="LevelScreenshotTests.ShotFolder"/>.
/// </summary>
public sealed class ScreenEffectWindowTests
{
    [SkippableFact]
    public void Falling_hearts_fill_the_view_from_top_to_bottom()
    {
        DisplayRequirement.SkipWithoutDisplay();
        using var session = new WindowSession(540, 960);
        GameScenes.RegisterComponents();
        var cameraObject = new SceneObject(session.Host, "Main Camera");
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = 5f;
        camera.BackgroundColor = new Color32(40, 40, 60, 255);
        var template = session.Host.Resources.Load<Template>("Templates/Particles/Particle_hearts")!;
        var effect = template.Instantiate(camera.Transform);
        // The template root's stored position becomes the offset from the camera, since the copy
        // hangs under the camera's transform.
        effect.Transform.LocalPosition = template.Root.Position;

        Directory.CreateDirectory(LevelScreenshotTests.ShotFolder);
        string shot = Path.Combine(LevelScreenshotTests.ShotFolder, "hearts.png");
        // 160 frames of 0.1 s make 16 s of play.
        session.Window.Run(new WindowRun { MaxFrames = 160, FixedDeltaTime = 0.1f, ScreenshotPath = shot });

        var png = new DecodedPng(shot);
        int Pink(int top, int bottom)
        {
            int count = 0;
            for (int y = top; y < bottom; y += 2)
            {
                for (int x = 0; x < png.Width; x += 2)
                {
                    var p = png.Pixel(x, y);
                    // Red must clearly lead green: (230, 90, 120) counts, while the background
                    // (40, 40, 60) already fails on red.
                    count += p.R > 150 && p.G < 160 && p.B > 60 && p.R > p.G + 60 ? 1 : 0;
                }
            }

            return count;
        }

        Assert.True(Pink(0, png.Height / 2) > 200, "no hearts in the upper half");
        Assert.True(Pink(png.Height / 2, png.Height) > 200, "no hearts in the lower half");
    }
}
