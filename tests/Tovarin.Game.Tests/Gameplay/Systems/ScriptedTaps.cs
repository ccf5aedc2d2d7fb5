using System.Numerics;
using Tovarin.Engine.Headless;

namespace Tovarin.Game.Tests.Gameplay.Systems;

internal static class ScriptedTaps
{
    /// <summary>Press on one frame and release on the next, at a screen point (bottom-left origin).</summary>
    public static void TapScreen(this HeadlessHost host, Vector2 screen)
    {
        var input = host.ScriptedInput;
        input.MoveTo(screen.X, screen.Y);
        input.Press();
        host.Step();
        input.Release();
        host.Step();
    }
}
