/*
 * Checks asynchronous resource loads against a headless host stepped by hand. Requests are made
 * with LoadAsync, and completion happens during later steps, where handlers add to lists that are
 * compared after stepping. AsyncDelay sets a delay per path, so the frame in which each load
 * finishes can be computed. The second test makes a loader and a handler throw, and checks that
 * the frame and the remaining loads carry on.
 */
using Tovarin.Engine.Core;
using Tovarin.Engine.Headless;
using Tovarin.Engine.Resources;
using Tovarin.Engine.Scenes;
using Tovarin.Engine.Tests.Support;

namespace Tovarin.Engine.Tests.Resources;

public sealed class AsyncLoadTests
{
    private static MemoryResourceProvider Files() => new MemoryResourceProvider()
        .AddText("slow", "S")
        .AddText("fast", "F")
        .AddText("now", "N")
        .AddText("fast2", "G");

    [Fact]
    public void Loads_complete_on_the_main_thread_in_a_later_frame_in_due_order()
    {
        // At 0.125 s a frame, a delay of 0.5 is four frames and 0.25 is two, and these binary
        // fractions add up without rounding error.
        using var host = HeadlessHost.Create(resources: Files(), fixedDelta: 0.125f);
        host.Resources.AsyncDelay = path => path switch
        {
            "slow" => 0.5,
            "fast" or "fast2" => 0.25,
            _ => 0.0,
        };
        int mainThread = Environment.CurrentManagedThreadId;
        var done = new List<string>();
        var requests = new List<ResourceRequest>();
        Probe.On(new SceneObject("Loader"), "L", new CallTrace(), (p, frame) =>
        {
            if (frame != 1)
            {
                return;
            }

            foreach (var path in new[] { "slow", "fast", "now", "fast2" })
            {
                var r = host.Resources.LoadAsync<string>(path);
                r.Completed += req =>
                {
                    // Exceptions from handlers are logged and do not stop the frame, so a failure
                    // here shows up as an entry missing from done.
                    Assert.Equal(mainThread, Environment.CurrentManagedThreadId);
                    done.Add(req.Path + "=" + req.Asset + "@" + host.Time.FrameCount);
                };
                requests.Add(r);
            }

            // Even the load with no delay must not finish within the call that requested it.
            Assert.All(requests, r => Assert.False(r.IsDone));
        });

        host.Step(6);

        // Requested in frame 1, the loads end at 1 + 1, 1 + 2 and 1 + 4; fast and fast2 fall due
        // together and keep their request order.
        Assert.Equal(["now=N@2", "fast=F@3", "fast2=G@3", "slow=S@5"], done);
        Assert.Equal(0, host.Resources.PendingCount);

        // Completed already: a late handler runs at once.
        string? late = null;
        // Index 0 is the slow request, the first path in the loop.
        requests[0].Completed += r => late = (string?)r.Asset;
        Assert.Equal("S", late);
    }

    [Fact]
    public void A_failing_loader_or_handler_does_not_stop_the_frame_or_the_other_loads()
    {
        using var log = new LogCapture();
        using var host = HeadlessHost.Create(resources: Files());
        // The loader throws for every asset of this type, so the request ends as done with a null
        // asset and the error goes to the log.
        host.Resources.RegisterLoader<Exploding>((bytes, path) => throw new ArgumentException("bad asset " + path));
        var trace = new CallTrace();
        Probe.On(new SceneObject("P"), "P", trace);
        var broken = host.Resources.LoadAsync<Exploding>("fast");
        var throwing = host.Resources.LoadAsync<string>("now");
        throwing.Completed += r => throw new InvalidOperationException("handler failed");
        string? seen = null;
        // This second handler on the same request must still run after the first one has thrown.
        throwing.Completed += r => seen = (string?)r.Asset;
        var fine = host.Resources.LoadAsync<string>("slow");

        host.Step(1);

        Assert.True(broken.IsDone);
        Assert.Null(broken.Asset);
        Assert.Equal("N", seen);
        Assert.Equal("S", fine.Asset);
        Assert.Contains("P.Update@1", trace.Lines);
        Assert.Contains("ArgumentException: bad asset fast", log.At(LogLevel.Exception));
        Assert.Contains("InvalidOperationException: handler failed", log.At(LogLevel.Exception));
    }

    /// <summary>
    /// Needs no members, because it only selects the throwing loader registered for its type.
    /// </summary>
    private sealed class Exploding
    {
    }
}
