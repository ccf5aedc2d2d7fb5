/*
 * Checks how competing requests for the engine's time scale are settled by priority and written to
 * the host. A winning request reaches the host at the next step, while removing the request in
 * force or calling DeInit puts the defaults back at once. At scale 1 the fixed step is 0.02 s.
 */
using Tovarin.Engine.Core;
using Tovarin.Engine.Headless;
using Tovarin.Scripts.Core.Services;

namespace Tovarin.Game.Tests.Core.Services;

public sealed class TimeScaleTests
{
    [Fact]
    public void An_equal_priority_does_not_take_over_and_the_scale_applies_at_the_next_step()
    {
        using var host = HeadlessHost.Create();
        var scale = new TimeScale(host.Time, new Timer(host));

        scale.AddRequest(0.5f, TimeScale.Priority.Default);
        scale.AddRequest(2f, TimeScale.Priority.Default);
        Assert.Equal(1f, host.Time.TimeScale);
        host.Step();

        Assert.Equal(0.5f, host.Time.TimeScale);
        // The fixed step shrinks with the scale: 0.02 * 0.5 = 0.01.
        Assert.Equal(0.01f, host.Time.FixedDeltaTime, 6);
    }

    [Fact]
    public void Removing_the_current_request_with_only_none_left_restores_the_defaults()
    {
        using var host = HeadlessHost.Create();
        var scale = new TimeScale(host.Time, new Timer(host));
        // A None request does not win even when it is the only one left, so its scale of 0 is not
        // applied after the removal.
        scale.AddRequest(0f, TimeScale.Priority.None);
        int pause = scale.AddRequest(0.001f, TimeScale.Priority.GamePause);
        host.Step();
        // In proportion the step would be 0.02 * 0.001 = 0.00002, but it is held at 0.002.
        Assert.Equal(0.002f, host.Time.FixedDeltaTime, 6);

        scale.RemoveRequest(pause);

        Assert.Equal((1f, 0.02f), (host.Time.TimeScale, host.Time.FixedDeltaTime));
    }

    [Fact]
    public void Updating_an_unknown_token_logs_and_deinit_puts_the_engine_back()
    {
        using var log = new LogCapture();
        using var host = HeadlessHost.Create();
        var scale = new TimeScale(host.Time, new Timer(host));
        int token = scale.AddRequest(3f, TimeScale.Priority.Default);
        scale.UpdateRequest(token + 1, 1f);
        host.Step();
        Assert.Equal(3f, host.Time.TimeScale);

        scale.DeInit();

        Assert.Equal(["Try to update key that doesn't exist"], log.At(LogLevel.Error));
        Assert.Equal(1f, host.Time.TimeScale);
    }
}
