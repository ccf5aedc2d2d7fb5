using System.Numerics;
using Tovarin.Engine.Input;
using Tovarin.Engine.Raylib.Hosting;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Ui;

namespace Tovarin.Desktop.Tests.Window;

/// <summary>Frames, mouse taps and pictures of one window run at a fixed step.</summary>
internal sealed class MouseRun(WindowSession session, ScriptedInput input, string shotFolder, float dt = 1f / 30f)
{
    public static T? Screen<T>()
        where T : BaseScreenController => Service.IsActive() && Service.Has<UiManager>() ? Service.UiManager.TryGetScreen<T>() : null;

    public void Step() => session.Window.Step(dt);

    public void For(float seconds)
    {
        for (float t = 0f; t < seconds; t += dt)
        {
            Step();
        }
    }

    public void Until(Func<bool> done, int maxFrames)
    {
        for (int i = 0; i < maxFrames && !done(); i++)
        {
            Step();
        }

        Assert.True(done(), "not reached in " + maxFrames + " frames");
    }

    /// <summary>Moves to a pixel (origin bottom left), presses and releases, a frame each.</summary>
    public void Tap(Vector2 point)
    {
        input.MoveTo(point.X, point.Y);
        Step();
        input.Press();
        Step();
        input.Release();
        Step();
    }

    /// <summary>Taps the middle of a UI element.</summary>
    public void Tap(Component target) => Tap(ScreenElements.Centre(target.SceneObject));

    public string Shot(string name)
    {
        Directory.CreateDirectory(shotFolder);
        string path = Path.Combine(shotFolder, name + ".png");
        File.Delete(path);
        session.Window.Run(new WindowRun { MaxFrames = 1, FixedDeltaTime = dt, ScreenshotPath = path });
        Assert.True(new DecodedPng(path).DistinctColours() > 50, name + " is nearly blank");
        return path;
    }
}
