using System.Numerics;
using Tovarin.Engine.Headless;
using Tovarin.Engine.Scenes;
using Tovarin.Tests.Shared;

namespace Tovarin.Game.Tests.Diagnostics;

/// <summary>Presses and releases on the debug canvas, which is laid out in pixels about the screen's middle.</summary>
internal static class DebugTaps
{
    /// <summary>Scrolls the page until the target is in the middle of its view, as a player would, then taps it.</summary>
    public static void Click(HeadlessHost host, Component target)
    {
        if (ScrollReach.Centre(target))
        {
            host.StepOnce();
        }

        var centre = Centre(target);
        ClickPixel(host, new Vector2(centre.X + (host.Screen.Width * 0.5f), centre.Y + (host.Screen.Height * 0.5f)));
    }

    /// <summary>A press and release at a pixel (origin bottom left), a frame each.</summary>
    public static void ClickPixel(HeadlessHost host, Vector2 pixel)
    {
        host.ScriptedInput.MoveTo(pixel.X, pixel.Y);
        host.ScriptedInput.Press();
        host.StepOnce();
        host.ScriptedInput.Release();
        host.StepOnce();
    }

    private static Vector3 Centre(Component target)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        target.SceneObject.RectTransform!.GetWorldCorners(corners);
        return (corners[0] + corners[2]) * 0.5f;
    }
}
