/*
 * Pins down the order in which the frame loop calls behaviours, and how it copes with objects that
 * are added, destroyed, disabled or failing in the middle of a frame. Within a frame, starts come
 * first, then updates, then late updates, then deferred destruction. Probes record their calls in
 * a CallTrace under the current frame number, with 0 for calls made before the first step. The
 * table-driven test compares frames 1 and 2 as text, and the others look at single rules.
 */
using Tovarin.Engine.Core;
using Tovarin.Engine.Headless;
using Tovarin.Engine.Scenes;
using Tovarin.Engine.Tests.Support;

namespace Tovarin.Engine.Tests.Hosting;

public sealed class FrameLoopTests
{
    /// <summary>Each case: what to arrange on probes A and B (each on its own root), then the calls of frames 1 and 2.</summary>
    public static TheoryData<string, Action<Probe, Probe, CallTrace>, string, string> Cases => new()
    {
        {
            "all starts before any update, late updates after every update",
            (a, b, t) => { },
            "A.Start B.Start A.Update B.Update A.LateUpdate B.LateUpdate",
            "A.Update B.Update A.LateUpdate B.LateUpdate"
        },
        {
            "a behaviour added mid-frame wakes at once and first updates next frame",
            (a, b, t) => a.OnUpdate = (p, f) =>
            {
                // Limits the change to the first frame; otherwise another C would be added in
                // every update of A.
                if (f == 1)
                {
                    // Awake and OnEnable run inside this call, so they appear before B.Update.
                    // Start and the first update wait for frame 2, where C starts ahead of all
                    // updates.
                    Probe.On(new SceneObject("C"), "C", t);
                }
            },
            "A.Start B.Start A.Update C.Awake C.OnEnable B.Update A.LateUpdate B.LateUpdate",
            "C.Start A.Update B.Update C.Update A.LateUpdate B.LateUpdate C.LateUpdate"
        },
        {
            "destroy is deferred to the end of the frame",
            (a, b, t) => a.OnUpdate = (p, f) =>
            {
                if (f == 1)
                {
                    // B has not updated yet in this frame. It still gets its update and late
                    // update, and is torn down after the last late update.
                    b.SceneObject.Destroy();
                }
            },
            "A.Start B.Start A.Update B.Update A.LateUpdate B.LateUpdate B.OnDisable B.OnDestroy",
            "A.Update A.LateUpdate"
        },
        {
            "destroy immediate tears down at once",
            (a, b, t) => a.OnUpdate = (p, f) =>
            {
                if (f == 1)
                {
                    // B has started but not updated. It is torn down inside A's update, and the
                    // running pass must then skip it.
                    b.SceneObject.DestroyImmediate();
                }
            },
            "A.Start B.Start A.Update B.OnDisable B.OnDestroy A.LateUpdate",
            "A.Update A.LateUpdate"
        },
        {
            "an exception in one update does not stop the next",
            (a, b, t) => a.ThrowInUpdate = true,
            "A.Start B.Start A.Update B.Update A.LateUpdate B.LateUpdate",
            "A.Update B.Update A.LateUpdate B.LateUpdate"
        },
        {
            "a behaviour disabled before its first frame neither starts nor updates",
            (a, b, t) => b.Enabled = false,
            "A.Start A.Update A.LateUpdate",
            "A.Update A.LateUpdate"
        },
        {
            "a behaviour enabled again starts in the next frame",
            (a, b, t) =>
            {
                // Happens before the first step, so B has been awake but has not started.
                b.Enabled = false;
                a.OnUpdate = (p, f) =>
                {
                    if (f == 1)
                    {
                        // OnEnable runs at once, but the starts of frame 1 are already over. B
                        // therefore starts in frame 2, before the updates.
                        b.Enabled = true;
                    }
                };
            },
            "A.Start A.Update B.OnEnable A.LateUpdate",
            "B.Start A.Update B.Update A.LateUpdate B.LateUpdate"
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Frame_calls_run_in_order(string name, Action<Probe, Probe, CallTrace> arrange, string frame1, string frame2)
    {
        using var host = HeadlessHost.Create();
        var trace = new CallTrace();
        var a = Probe.On(new SceneObject("A"), "A", trace);
        var b = Probe.On(new SceneObject("B"), "B", trace);
        // Calls caused by the arrangement are stamped 0, as are Awake and OnEnable of both probes,
        // so they stay out of the comparison.
        arrange(a, b, trace);

        host.Step(2);

        // Compared through Assert.True so that a failure shows the case name and the whole
        // recorded frame.
        Assert.True(frame1 == string.Join(' ', trace.OfFrame(1)), name + "\nframe 1: " + string.Join(' ', trace.OfFrame(1)));
        Assert.True(frame2 == string.Join(' ', trace.OfFrame(2)), name + "\nframe 2: " + string.Join(' ', trace.OfFrame(2)));
    }

    [Fact]
    public void Awake_and_enable_run_when_added_outside_a_frame()
    {
        using var host = HeadlessHost.Create();
        var trace = new CallTrace();
        Probe.On(new SceneObject("A"), "A", trace);

        // No step has been made: adding the component is enough to wake it.
        Assert.Equal(["A.Awake", "A.OnEnable"], trace.OfFrame(0));
    }

    [Fact]
    public void Destroyed_object_reads_alive_until_the_end_of_its_frame()
    {
        using var host = HeadlessHost.Create();
        var trace = new CallTrace();
        var victim = new SceneObject("Victim");
        var child = new SceneObject("Child", victim.Transform);
        var childProbe = Probe.On(child, "C", trace);
        var seen = new List<bool>();
        Probe.On(new SceneObject("A"), "A", trace, (p, f) =>
        {
            if (f == 1)
            {
                victim.Destroy();
                // The second call in one frame must add nothing; the count of OnDestroy below has
                // to stay at 1.
                victim.Destroy();
                // Read within the update, where destruction is requested but not yet carried out,
                // for the object and its child alike.
                seen.Add(victim.IsDestroyed);
                seen.Add(child.IsDestroyed);
            }
        });

        host.Step(1);

        Assert.Equal([false, false], seen);
        Assert.True(victim.IsDestroyed);
        Assert.True(child.IsDestroyed);
        // Destroying the parent takes the child and the child's components with it.
        Assert.True(childProbe.IsDestroyed);
        Assert.Equal(1, trace.Lines.Count(l => l == "C.OnDestroy@1"));
        Assert.DoesNotContain(victim, host.Scenes.Roots);
    }

    [Fact]
    public void An_exception_is_logged_as_an_exception_and_the_frame_goes_on()
    {
        using var log = new LogCapture();
        using var host = HeadlessHost.Create();
        var trace = new CallTrace();
        var a = Probe.On(new SceneObject("A"), "A", trace);
        Probe.On(new SceneObject("B"), "B", trace);
        a.ThrowInUpdate = true;

        host.Step(3);

        var exceptions = log.Entries.Where(e => e.Level == LogLevel.Exception).ToList();
        // A throws in each of the three frames, so it is neither disabled nor dropped after a
        // failure.
        Assert.Equal(3, exceptions.Count);
        Assert.All(exceptions, e => Assert.Equal("InvalidOperationException: boom in A", e.Message));
        // The logged stack trace must still lead to the method that threw.
        Assert.All(exceptions, e => Assert.Contains(nameof(Probe.Update), e.StackTrace, StringComparison.Ordinal));
        Assert.Equal(3, trace.Lines.Count(l => l.StartsWith("B.LateUpdate", StringComparison.Ordinal)));
    }

    [Fact]
    public void Destroy_inside_on_destroy_does_not_recurse()
    {
        using var host = HeadlessHost.Create();
        var obj = new SceneObject("Self");
        var selfDestroyer = obj.AddComponent<DestroysItselfAgain>();

        obj.DestroyImmediate();
        // Gives a destruction queued from inside OnDestroy the chance to run; it must not call
        // OnDestroy a second time.
        host.Step(1);

        Assert.Equal(1, selfDestroyer.Calls);
        Assert.True(obj.IsDestroyed);
    }

    private sealed class DestroysItselfAgain : Behaviour
    {
        public int Calls { get; private set; }

        protected internal override void OnDestroy()
        {
            Calls++;
            // Asks again both ways, at once and deferred, while the first destruction is still
            // under way.
            SceneObject.DestroyImmediate();
            SceneObject.Destroy();
        }
    }
}
