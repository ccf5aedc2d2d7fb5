/*
 * Checks loads that are read and decoded on worker threads while the main thread steps frames. A
 * request's Work task ends when the worker is finished, but the asset, the Completed event and any
 * logged error are delivered by a later host.Step, so the tests await Work first and then step.
 * Loaders registered for Marked note the thread they ran on, which tells worker decodes from main
 * ones. Other tests cover the sharing of one mixer and the reading ahead of resources, where a
 * prefetched result is used up by one load.
 */
using Tovarin.Engine.Audio;
using Tovarin.Engine.Core;
using Tovarin.Engine.Headless;
using Tovarin.Engine.Resources;

namespace Tovarin.Engine.Tests.Resources;

public sealed class ThreadedLoadTests
{
    private const string Mixer = """{ "Groups": [ { "Name": "Master" } ] }""";

    [Fact]
    public async Task Frames_run_while_a_load_is_read_on_a_worker_and_completions_keep_their_order_on_the_main_thread()
    {
        // Holds back the read of "slow" until Open is called, so the first request is sure to be
        // unfinished while the second is ready.
        var gated = new GatedProvider(new MemoryResourceProvider().AddText("slow", "S").AddText("fast", "F")).Close("slow");
        using var host = HeadlessHost.Create(resources: gated);
        host.Resources.ThreadedLoads = true;
        int caller = Environment.CurrentManagedThreadId;
        // Kept in a variable because an await may resume the test on another thread. The Completed
        // handler captures the variable, so it compares with the value set just before each Step.
        int mainThread = caller;
        var decodedOn = new List<int>();
        host.Resources.RegisterLoader<Marked>((bytes, path) =>
        {
            // Two workers may decode at the same time, and List is not made for concurrent adds.
            lock (decodedOn)
            {
                decodedOn.Add(Environment.CurrentManagedThreadId);
            }

            return new Marked(System.Text.Encoding.UTF8.GetString(bytes));
        });
        var done = new List<string>();
        var slow = host.Resources.LoadAsync<Marked>("slow");
        var fast = host.Resources.LoadAsync<Marked>("fast");
        foreach (var r in new[] { slow, fast })
        {
            r.Completed += req =>
            {
                // Main thread here: the thread stepping the frames.
                Assert.Equal(mainThread, Environment.CurrentManagedThreadId);
                // Notes the frame as well as the text, so the check at the end covers both order
                // and time.
                done.Add(((Marked)req.Asset!).Text + "@" + host.Time.FrameCount);
            };
        }

        // Once this is done, the only thing that can hold "fast" back is its place behind "slow".
        await fast.Work!;
        mainThread = Environment.CurrentManagedThreadId;
        host.Step(3);

        // The first load is still being read: the frames went on, and the second waits behind it.
        Assert.Empty(done);
        // Its work is finished, yet it does not count as done until it has been delivered in turn.
        Assert.False(fast.IsDone);

        gated.Open("slow");
        await slow.Work!;
        mainThread = Environment.CurrentManagedThreadId;
        host.Step();

        // Three frames passed with nothing delivered, so the next Step is frame 4. It completes
        // both requests, in the order they were asked for.
        Assert.Equal(["S@4", "F@4"], done);
        Assert.Equal(0, host.Resources.PendingCount);
        Assert.Equal(2, decodedOn.Count);
        // The list is read without the lock because both Work tasks have been awaited, so no
        // decode is still running.
        Assert.DoesNotContain(caller, decodedOn);
    }

    [Fact]
    public async Task A_mixer_loaded_on_workers_and_on_the_main_thread_is_one_shared_instance()
    {
        var files = new MemoryResourceProvider().AddText("Audio/Mixer", Mixer);
        using var host = HeadlessHost.Create(resources: files);
        host.Resources.ThreadedLoads = true;
        // ToList starts the four loads here. Left lazy, the query would start new requests each
        // time it was walked, and the asserts would look at other ones.
        var requests = Enumerable.Range(0, 4).Select(_ => host.Resources.LoadAsync<AudioMixer>("Audio/Mixer")).ToList();
        // Runs while workers may still be decoding the same file, so whichever finishes first, the
        // five results must end up as one instance.
        var direct = host.Resources.Load<AudioMixer>("Audio/Mixer");
        await Task.WhenAll(requests.Select(r => r.Work!));
        host.Step();

        Assert.NotNull(direct);
        Assert.All(requests, r => Assert.Same(direct, r.Asset));
    }

    [Fact]
    public async Task A_file_that_does_not_decode_completes_empty_with_its_error_logged_at_completion()
    {
        using var log = new LogCapture();
        var files = new MemoryResourceProvider().AddText("Configs/Broken", "{ not json");
        using var host = HeadlessHost.Create(resources: files);
        host.Resources.ThreadedLoads = true;
        var request = host.Resources.LoadAsync<Settings>("Configs/Broken");
        await request.Work!;
        // The worker has already failed at this point. The error waits with the request, so
        // nothing about the file is logged before a frame delivers it.
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains("Configs/Broken", StringComparison.Ordinal));

        host.Step();

        Assert.True(request.IsDone);
        Assert.Null(request.Asset);
        Assert.Contains(log.At(LogLevel.Error), m => m.StartsWith("Resources: cannot load 'Configs/Broken' as Settings", StringComparison.Ordinal));
    }

    /// <summary>
    /// A resource read ahead is decoded on a worker and taken by the next synchronous load, once:
    /// the load after it reads again on the caller. Without threaded loads nothing is read ahead.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "worker", "main" })]
    [InlineData(false, new[] { "main", "main" })]
    public void A_resource_read_ahead_is_taken_once_by_the_next_load(bool threaded, string[] decodedOn)
    {
        using var host = HeadlessHost.Create(resources: new MemoryResourceProvider().AddText("Parts/A", "a"));
        host.Resources.ThreadedLoads = threaded;
        var threads = Decodes(host);

        // With threaded loads off this does nothing, so both loads decode on the caller. With them
        // on, the first load takes the worker's result and the second decodes anew.
        host.Resources.Prefetch("Parts/A", typeof(Marked));
        var first = host.Resources.Load<Marked>("Parts/A");
        var second = host.Resources.Load<Marked>("Parts/A");

        Assert.Equal(["a", "a"], new[] { first!.Text, second!.Text });
        // The full list is compared, so it also shows that exactly two decodes took place in
        // either case.
        Assert.Equal(decodedOn, threads.Select(t => t == Environment.CurrentManagedThreadId ? "main" : "worker"));
        Assert.Equal(0, host.Resources.PrefetchedCount);
    }

    /// <summary>An asset that names what it will load, decoded on a worker, has those read ahead there as well.</summary>
    [Fact]
    public async Task What_an_asset_read_on_a_worker_names_is_read_ahead_beside_it()
    {
        var files = new MemoryResourceProvider()
            .AddText("Tables/T", """{ "Parts": [ "Parts/A", "Parts/B" ] }""")
            .AddText("Parts/A", "a")
            .AddText("Parts/B", "b");
        using var host = HeadlessHost.Create(resources: files);
        host.Resources.ThreadedLoads = true;
        var threads = Decodes(host);

        var request = host.Resources.LoadAsync<Table>("Tables/T");
        await request.Work!;
        host.Step();
        // Nobody has loaded a part yet: the two waiting results come from the paths the table
        // named.
        Assert.Equal(2, host.Resources.PrefetchedCount);

        // Only describes the loads. They run when the Equal below walks the query, so the thread
        // and count checks have to come after it.
        var parts = ((Table)request.Asset!).Parts.Select(p => host.Resources.Load<Marked>(p)!.Text);

        Assert.Equal(["a", "b"], parts);
        // One decode for each part and none on this thread, so both loads took what had been read
        // ahead.
        Assert.Equal(2, threads.Count);
        Assert.DoesNotContain(Environment.CurrentManagedThreadId, threads);
        Assert.Equal(0, host.Resources.PrefetchedCount);
    }

    // The threads the marked texts were decoded on, in order.
    private static List<int> Decodes(HeadlessHost host)
    {
        // Returned while still empty. The loader keeps hold of the same list and fills it as
        // decodes happen.
        var threads = new List<int>();
        host.Resources.RegisterLoader<Marked>((bytes, _) =>
        {
            lock (threads)
            {
                threads.Add(Environment.CurrentManagedThreadId);
            }

            return new Marked(System.Text.Encoding.UTF8.GetString(bytes));
        });
        return threads;
    }

    private sealed record Marked(string Text);

    private sealed class Table : IResourceDependencies
    {
        public string[] Parts { get; set; } = [];

        /// <summary>
        /// Pairs each path with Marked, the type the test later loads the parts as.
        /// </summary>
        IEnumerable<(string Path, Type Type)> IResourceDependencies.Dependencies => Parts.Select(p => (p, typeof(Marked)));
    }

    /// <summary>
    /// The broken file never becomes one of these. The type matters for its name, which the error
    /// message must contain.
    /// </summary>
    private sealed class Settings
    {
        public int Volume { get; set; } = 3;
    }
}
