using Tovarin.Engine.Headless;

namespace Tovarin.Engine.Tests.Hosting;

public sealed class FrameTimeTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0f)]
    public void Scaled_time_follows_the_scale_and_unscaled_time_does_not(float scale)
    {
        using var host = HeadlessHost.Create(fixedDelta: 0.25f);
        host.Time.TimeScale = scale;

        host.Step(4);

        Assert.Equal(0.25f * scale, host.Time.DeltaTime, 6);
        Assert.Equal(0.25f, host.Time.UnscaledDeltaTime, 6);
        Assert.Equal(1.0 * scale, host.Time.Time, 6);
        Assert.Equal(1.0, host.Time.UnscaledTime, 6);
        Assert.Equal(1.0, host.Time.RealtimeSinceStartup, 6);
        Assert.Equal(4, host.Time.FrameCount);
    }

    [Fact]
    public void Scale_changes_take_effect_from_the_next_frame_and_negative_scales_stop_time()
    {
        using var host = HeadlessHost.Create(fixedDelta: 0.5f);
        host.Step(1);
        host.Time.TimeScale = 2f;
        host.Step(1);
        host.Time.TimeScale = -3f;
        host.Step(1);

        Assert.Equal(0f, host.Time.TimeScale);
        Assert.Equal(0.5 + 1.0, host.Time.Time, 6);
        Assert.Equal(1.5, host.Time.UnscaledTime, 6);
    }
}
