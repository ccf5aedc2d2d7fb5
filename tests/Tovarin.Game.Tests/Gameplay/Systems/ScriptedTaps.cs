using System.Numerics;
using Tovarin.Engine.Headless;
using Tovarin.Tests.Shared;

namespace Tovarin.Game.Tests.Gameplay.Systems;

internal static class ScriptedTaps
{
    /// <summary>Press on one frame and release on the next, at a screen point (bottom-left origin).</summary>
    public static void TapScreen(this HeadlessHost host, Vector2 screen) => host.Click(host.ScriptedInput, screen, settle: false);
}
