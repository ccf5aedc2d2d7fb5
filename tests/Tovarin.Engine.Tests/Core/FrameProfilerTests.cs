/*
 * Checks that the profiler keeps a bounded history, where index 0 is the newest frame and the
 * oldest frames fall out first.
 */
using Tovarin.Engine.Core;

namespace Tovarin.Engine.Tests.Core;

public sealed class FrameProfilerTests
{
    [Theory]
    [InlineData(30, 30)]
    [InlineData(FrameProfiler.Capacity + 7, FrameProfiler.Capacity)]
    public void The_last_frames_are_held_newest_first_up_to_the_capacity(int recorded, int held)
    {
        var profiler = new FrameProfiler();
        for (int i = 0; i < recorded; i++)
        {
            // The loop index serves as the update time, so it identifies the frame: with Capacity
            // + 7 records, the oldest one held is 7.
            profiler.Record(i, 0.0, 0.0);
        }

        Assert.Equal(held, profiler.FrameCount);
        Assert.Equal(recorded - 1, profiler.GetFrame(0).UpdateSeconds);
        Assert.Equal(recorded - held, profiler.GetFrame(held - 1).UpdateSeconds);
        Assert.Throws<ArgumentOutOfRangeException>(() => profiler.GetFrame(held));
    }
}
