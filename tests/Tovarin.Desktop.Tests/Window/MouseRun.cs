using System.Numerics;
using Tovarin.Engine.Input;
using Tovarin.Engine.Raylib.Hosting;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Ui;
using Tovarin.Tests.Shared;

namespace Tovarin.Desktop.Tests.Window;

/// <summary>Steps, mouse taps and pictures of one window run, at a fixed frame time.</summary>
internal class MouseRun(GameWindow game, string shotFolder, bool blankShotFails = true, float dt = MouseRun.Dt)
{
    public const float Dt = 1f / 30f;

    protected GameWindow Game => game;

    protected WindowSession Session => game.Session;

    protected ScriptedInput Input => game.Input;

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

    public void Tap(Vector2 point) => game.Window.Click(game.Input, point, dt);

    /// <summary>Taps the middle of a UI element.</summary>
    public void Tap(Component target) => Tap(ScreenElements.Centre(target.SceneObject));

    /// <summary>
    /// A press, a slow move by the given screen offset (pixels, y up), and a release; held still
    /// first, the view does not glide on.
    /// </summary>
    public void Drag(Vector2 from, Vector2 by, int steps = 10, bool hold = false)
    {
        Input.MoveTo(from.X, from.Y);
        game.Window.StepOnce(dt);
        Input.Press();
        game.Window.StepOnce(dt);
        for (int i = 1; i <= steps; i++)
        {
            var p = from + (by * ((float)i / steps));
            Input.MoveTo(p.X, p.Y);
            game.Window.StepOnce(dt);
        }

        if (hold)
        {
            For(0.5f);
        }

        Input.Release();
        game.Window.StepOnce(dt);
    }

    /// <summary>A picture of the next frame in the shot folder; gives its path.</summary>
    public string Shot(string name)
    {
        Directory.CreateDirectory(shotFolder);
        string path = Path.Combine(shotFolder, name + ".png");
        File.Delete(path);
        game.Window.Run(new WindowRun { MaxFrames = 1, FixedDeltaTime = dt, ScreenshotPath = path });
        if (blankShotFails)
        {
            Assert.True(new DecodedPng(path).DistinctColours() > 50, name + " is nearly blank");
        }

        return path;
    }

    protected virtual void Step() => game.Window.StepOnce(dt);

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
