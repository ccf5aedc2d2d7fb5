using System.Numerics;
using Tovarin.Engine.Hosting;
using Tovarin.Engine.Input;

namespace Tovarin.Tests.Shared;

/// <summary>A scripted click through a stepped host, headless or in a window, as the tests make them.</summary>
internal static class ScriptedClicks
{
    /// <summary>
    /// Clicks a screen point (bottom-left origin) with frames of <paramref name="frame"/> seconds
    /// (the host's fixed delta when none is given):
    /// after a frame of <paramref name="pause"/> seconds when one is given, the pointer moves there
    /// and, with <paramref name="settle"/>, stays a frame before the press; the release comes a
    /// frame after the press, and a last frame takes it.
    /// </summary>
    public static void Click(this ISteppedHost window, ScriptedInput input, Vector2 point, float? frame = null, float? pause = null, bool settle = true)
    {
        if (pause is { } seconds)
        {
            window.StepOnce(seconds);
        }

        input.MoveTo(point.X, point.Y);
        if (settle)
        {
            window.StepOnce(frame);
        }

        input.Press();
        window.StepOnce(frame);
        input.Release();
        window.StepOnce(frame);
    }
}
