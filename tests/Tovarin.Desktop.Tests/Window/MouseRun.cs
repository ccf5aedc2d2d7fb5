using System.Numerics;
using Tovarin.Engine.Input;
using Tovarin.Engine.Raylib.Hosting;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Ui;

namespace Tovarin.Desktop.Tests.Window;

/// <summary>Steps, mouse taps and pictures of one window run, at a fixed frame time.</summary>
internal class MouseRun(WindowSession session, ScriptedInput input, string shotFolder, bool blankShotFails = true, float dt = MouseRun.Dt)
{
    public const float Dt = 1f / 30f;

    protected WindowSession Session => session;

    protected ScriptedInput Input => input;

    public static T? Screen<T>()
        where T : BaseScreenController => Service.IsActive() && Service.Has<UiManager>() ? Service.UiManager.TryGetScreen<T>() : null;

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

    /// <summary>Moves to the named element of a shown screen, presses and releases.</summary>
    public void Click(BaseScreenController screen, string path) => Tap(Centre(screen, path));

    /// <summary>The screen point (bottom-left origin) at the middle of the named element of a shown screen.</summary>
    public Vector2 Centre(BaseScreenController screen, string path) => Centre(Find(screen, path));

    public Vector2 Centre(SceneObject target) => ScreenElements.Centre(target);

    /// <summary>The element at the path below the screen's panel, or else the first one of that name further down.</summary>
    public SceneObject Find(BaseScreenController screen, string path)
    {
        var panel = ScreenElements.PanelOf(screen);
        return (panel.Transform.Find(path) ?? Descendant(panel.Transform, path))?.SceneObject ?? throw new InvalidOperationException("no " + path);
    }

    public void Tap(Vector2 point)
    {
        input.MoveTo(point.X, point.Y);
        session.Window.StepOnce(dt);
        input.Press();
        session.Window.StepOnce(dt);
        input.Release();
        session.Window.StepOnce(dt);
    }

    /// <summary>Taps the middle of a UI element.</summary>
    public void Tap(Component target) => Tap(ScreenElements.Centre(target.SceneObject));

    /// <summary>A picture of the next frame in the shot folder; gives its path.</summary>
    public string Shot(string name)
    {
        Directory.CreateDirectory(shotFolder);
        string path = Path.Combine(shotFolder, name + ".png");
        File.Delete(path);
        session.Window.Run(new WindowRun { MaxFrames = 1, FixedDeltaTime = dt, ScreenshotPath = path });
        if (blankShotFails)
        {
            Assert.True(new DecodedPng(path).DistinctColours() > 50, name + " is nearly blank");
        }

        return path;
    }

    protected virtual void Step() => session.Window.StepOnce(dt);

    private static Transform? Descendant(Transform parent, string name)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if ((child.SceneObject.Name == name ? child : Descendant(child, name)) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
