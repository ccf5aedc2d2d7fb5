using Tovarin.Engine.Headless;
using Tovarin.Engine.Input;
using Tovarin.Engine.Tests.Support;

namespace Tovarin.Engine.Tests.Hosting;

public sealed class SteadyFrameAllocationTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_steady_frame_allocates_nothing(bool keepDraws)
    {
        using var host = HeadlessHost.Create();
        host.Recorder.Keep = keepDraws;
        BusyScene.Build(objects: 2000, renderEvery: 4);
        host.ScriptedInput.KeyDown(Key.Space);
        host.ScriptedInput.MoveTo(10f, 20f);
        host.Step(30);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            // Pointer presses and moves go through the same snapshot every frame.
            if (i % 2 == 0)
            {
                host.ScriptedInput.Press();
            }
            else
            {
                host.ScriptedInput.Release();
            }

            host.ScriptedInput.MoveTo(i, 2 * i);
            host.StepOnce();
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(500, host.Recorder.DrawCount);
    }
}
