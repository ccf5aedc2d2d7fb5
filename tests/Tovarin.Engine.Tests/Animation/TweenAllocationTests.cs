/*
 * Checks that 300 running tweens of three value types allocate no managed memory per frame, by
 * comparing the thread's allocation count before and after 100 steps.
 */
using System.Numerics;
using Tovarin.Engine.Animation;
using Tovarin.Engine.Headless;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Scenes;

namespace Tovarin.Engine.Tests.Animation;

public sealed class TweenAllocationTests
{
    [Fact]
    public void Running_tweens_allocate_nothing_per_frame()
    {
        using var host = HeadlessHost.Create();
        var target = new SceneObject("Target").Transform;
        float sink = 0f;
        for (int i = 0; i < 100; i++)
        {
            // Each number is its own key and null keys do not replace one another, so all the
            // tweens run together. Repeating keeps them alive throughout.
            host.Tweens.Tween(i, 0f, 1f, 0.5f, TweenScaleFunction.Sine, TweenEase.Out, t => sink += t.CurrentValue, repeat: true);
            host.Tweens.Tween(null, Vector3.Zero, Vector3.One, 0.7f, TweenScaleFunction.Cubic, TweenEase.InOut, t => target.LocalPosition = t.CurrentValue, repeat: true);
            host.Tweens.Tween(null, Color.Clear, Color.White, 0.3f, TweenScaleFunction.Octic, TweenEase.In, t => sink += t.CurrentValue.A, repeat: true, unscaledTime: true);
        }

        // Lets one-time allocations happen before the count is taken.
        host.Step(30);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(100);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(300, host.Tweens.Count);
        Assert.True(sink > 0f);
    }
}
