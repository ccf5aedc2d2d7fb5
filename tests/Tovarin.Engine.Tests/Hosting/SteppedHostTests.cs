using Tovarin.Engine.Headless;
using Tovarin.Engine.Hosting;

namespace Tovarin.Engine.Tests.Hosting;

public sealed class SteppedHostTests
{
    /// <summary>Each case: the frame count from which the condition holds (null: never), the frame budget, and the frames RunUntil gives (null: it throws).</summary>
    public static TheoryData<string, int?, int, int?> Waits => new()
    {
        { "holding already, no frame runs", 0, 5, 0 },
        { "holding after three frames", 3, 5, 3 },
        { "holding only after the last frame of the budget", 5, 5, 5 },
        { "never holding", null, 5, null },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void Run_until_steps_no_further_than_the_condition_and_fails_past_its_budget(string what, int? holdsFrom, int maxFrames, int? frames)
    {
        using var headless = HeadlessHost.Create();
        ISteppedHost host = headless;
        bool Holds() => holdsFrom is { } from && host.Host.Time.FrameCount >= from;

        if (frames is { } expected)
        {
            Assert.Equal(expected, host.RunUntil(Holds, maxFrames));
        }
        else
        {
            var e = Assert.Throws<TimeoutException>(() => host.RunUntil(Holds, maxFrames));
            Assert.Contains(maxFrames + " frames", e.Message, StringComparison.Ordinal);
        }

        Assert.True(host.Host.Time.FrameCount == (frames ?? maxFrames), what);
    }

    [Fact]
    public void Frames_last_the_fixed_delta_unless_one_is_given()
    {
        using var headless = HeadlessHost.Create(fixedDelta: 0.25f);
        ISteppedHost host = headless;

        host.Step(2);
        host.Step(3, delta: 0.5f);
        host.StepOnce();

        Assert.Equal(6, host.Host.Time.FrameCount);
        Assert.Equal((3 * 0.25) + (3 * 0.5), host.Host.Time.UnscaledTime, 6);
    }
}
