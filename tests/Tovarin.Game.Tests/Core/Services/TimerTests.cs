/*
 * Pins down when and in what order the timer calls its listeners. A table of scenarios gives the
 * frame lengths, a set-up that registers listeners and the expected calls as "frame:label", and
 * one theory plays them on a headless host. Within a frame the updates run first, then due delays,
 * then intervals; late updates also come after the updates. Listeners may be added or removed
 * during a pass and emptied slots are reused, so several rows turn on which slot a newcomer gets
 * and whether the running pass still reaches it.
 */
using Tovarin.Engine.Core;
using Tovarin.Engine.Headless;
using Tovarin.Scripts.Core.Services;

namespace Tovarin.Game.Tests.Core.Services;

public sealed class TimerTests
{
    /// <summary>
    /// Only the names go to the theory; a scenario holds delegates and is looked up by its name.
    /// </summary>
    public static TheoryData<string> Cases => [.. Scenarios.Keys];

    /// <summary>
    /// In the first row the elapsed time runs 0.2, 0.4, 0.6, so 0.5 is reached in frame 3. In the
    /// interval row a frame makes one call at most and carries the rest over: 3.5 leaves 2.5, 2.625
    /// leaves 1.625, 1.75 leaves 0.75, frame 4 has only 0.875, and frame 5 reaches exactly 1.0 and
    /// fires.
    /// </summary>
    private static Dictionary<string, Scenario> Scenarios { get; } = new()
    {
        ["0.5 s delay at 0.2 s frames fires in the third frame"] = new(
            [0.2f, 0.2f, 0.2f, 0.2f],
            (t, rec) => t.AddDelayListener(rec("delay"), 0.5f),
            ["3:delay"]),
        ["a 1 s interval catches up after a 3.5 s frame"] = new(
            [3.5f, 0.125f, 0.125f, 0.125f, 0.125f, 0.125f],
            (t, rec) => t.AddIntervalListener(rec("tick"), 1f),
            ["1:tick", "2:tick", "3:tick", "5:tick"]),
        ["an interval of zero or below is not registered, so it never fires"] = new(
            [0.1f, 0.1f, 0.1f],
            (t, rec) =>
            {
                t.AddIntervalListener(rec("zero"), 0f);
                t.AddIntervalListener(rec("negative"), -1f);
                // NaN fails any ordering comparison, so a guard that only rejects values <= 0
                // would let it in.
                t.AddIntervalListener(rec("nan"), float.NaN);
            },
            []),
        ["a listener removing a later one skips it in this pass"] = new(
            [0.1f, 0.1f],
            (t, rec) =>
            {
                // Kept in a variable because removal goes by delegate, and a second rec call would
                // return a different one that does not match.
                var b = rec("b");
                t.AddUpdateListener(rec("a", () => t.RemoveUpdateListener(b)));
                t.AddUpdateListener(b);
            },
            ["1:a", "2:a"]),
        ["a self-removing listener runs once and its slot is reused"] = new(
            [0.1f, 0.1f],
            (t, rec) =>
            {
                // Declared before it is assigned so that the lambda can refer to its own delegate.
                Action? self = null;
                self = rec("once", () =>
                {
                    t.RemoveUpdateListener(self!);
                    // This takes the slot just freed, which is the one being visited, so it first
                    // runs in frame 2.
                    t.AddUpdateListener(rec("reuser"));
                });
                t.AddUpdateListener(self);
            },
            ["1:once", "2:reuser"]),
        ["an appended listener waits for the next pass"] = new(
            [0.1f, 0.1f],
            (t, rec) =>
            {
                bool added = false;
                t.AddUpdateListener(rec("a", () =>
                {
                    if (!added)
                    {
                        added = true;
                        // No slot is free, so the listener goes to the end, past the point where
                        // the running pass stops.
                        t.AddUpdateListener(rec("new"));
                    }
                }));
            },
            ["1:a", "2:a", "2:new"]),
        ["a reused slot after the visited index runs in the same pass, one before waits"] = new(
            [0.1f, 0.1f],
            (t, rec) =>
            {
                var early = rec("early");
                var late = rec("late");
                bool done = false;
                t.AddUpdateListener(early);
                t.AddUpdateListener(rec("mid", () =>
                {
                    if (done)
                    {
                        return;
                    }

                    done = true;
                    t.RemoveUpdateListener(early);
                    t.RemoveUpdateListener(late);
                    // The slots are early 0, mid 1 and late 2, and the pass stands at 1. The
                    // lowest free slot is filled first: took-early gets 0 and waits for frame 2,
                    // while took-late gets 2 and is still reached in frame 1.
                    t.AddUpdateListener(rec("took-early"));
                    t.AddUpdateListener(rec("took-late"));
                }));
                t.AddUpdateListener(late);
            },
            ["1:early", "1:mid", "1:took-late", "2:took-early", "2:mid", "2:took-late"]),
        ["an update listener's delay counts down in the same frame; 0 fires at once"] = new(
            [0.1f, 0.1f],
            (t, rec) =>
            {
                bool done = false;
                t.AddUpdateListener(() =>
                {
                    if (!done)
                    {
                        done = true;
                        t.AddDelayListener(rec("zero"), 0f);
                        // The delay pass follows the update pass and takes off this frame's full
                        // 0.1 s, so a delay added a moment ago is already due.
                        t.AddDelayListener(rec("tenth"), 0.1f);
                    }
                });
            },
            ["1:zero", "1:tenth"]),
        ["a delay added inside a delay call takes a new slot and fires next pass"] = new(
            [0.2f, 0.2f, 0.2f],
            (t, rec) => t.AddDelayListener(rec("first", () => t.AddDelayListener(rec("second"), 0.1f)), 0.1f),
            ["1:first", "2:second"]),
        ["adding the same listener twice runs it twice, one removal empties both"] = new(
            [0.1f, 0.1f],
            (t, rec) =>
            {
                var twice = rec("twice");
                t.AddLateUpdateListener(twice);
                t.AddLateUpdateListener(twice);
                // The update pass comes before the late one, so both entries are gone before
                // either could run. In frame 2 the removal finds nothing and does no harm.
                t.AddUpdateListener(rec("remover", () => t.RemoveLateUpdateListener(twice)));
            },
            ["1:remover", "2:remover"]),
        ["a removed pending delay never fires"] = new(
            [0.2f, 0.2f],
            (t, rec) =>
            {
                var d = rec("delay");
                t.AddDelayListener(d, 0.3f);
                // Without the removal, 0.2 + 0.2 would pass 0.3 and the delay would fire in frame
                // 2.
                t.AddUpdateListener(() => t.RemoveDelayListener(d));
            },
            []),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Passes_run_as_listed(string name)
    {
        var scenario = Scenarios[name];
        using var host = HeadlessHost.Create();
        var timer = new Timer(host);
        var log = new List<string>();
        Action Rec(string label, Action? then = null) => () =>
        {
            // The label is logged before the nested action runs, so an entry stands ahead of
            // whatever its action causes.
            log.Add(host.Time.FrameCount + ":" + label);
            then?.Invoke();
        };

        scenario.Setup(timer, Rec);
        foreach (float dt in scenario.Frames)
        {
            host.StepOnce(dt);
        }

        Assert.Equal(scenario.Expected, log);
    }

    [Fact]
    public void Time_scale_zero_keeps_updates_running_and_stops_delays_and_intervals()
    {
        using var host = HeadlessHost.Create();
        var timer = new Timer(host);
        int updates = 0, late = 0, delays = 0, intervals = 0, zero = 0;
        timer.AddUpdateListener(() => updates++);
        timer.AddLateUpdateListener(() => late++);
        timer.AddDelayListener(() => delays++, 0.1f);
        timer.AddIntervalListener(() => intervals++, 0.1f);
        timer.AddDelayListener(() => zero++, 0f);
        // The five frames add no scaled time, so the 0.1 s delay and interval do not advance. The
        // zero delay has nothing left to wait for and still fires, once.
        host.Time.TimeScale = 0f;

        host.Step(5, 0.5f);

        Assert.Equal((5, 5, 0, 0, 1), (updates, late, delays, intervals, zero));
    }

    [Fact]
    public void A_throwing_listener_ends_the_frame_and_the_next_frames_run_normally()
    {
        using var log = new LogCapture();
        using var host = HeadlessHost.Create();
        var timer = new Timer(host);
        int throws = 0, after = 0;
        timer.AddDelayListener(() =>
        {
            throws++;
            throw new InvalidOperationException("boom");
        }, 0f);
        // This is due in each 0.1 s frame, but the exception ends frame 1 before the interval
        // pass, leaving two calls out of three. The throwing delay is not tried again.
        timer.AddIntervalListener(() => after++, 0.01f);

        host.Step(3, 0.1f);

        Assert.Equal(1, throws);
        Assert.Equal(2, after);
        Assert.Equal(["InvalidOperationException: boom"], log.At(LogLevel.Exception));
    }

    [Fact]
    public void DeInit_empties_every_list()
    {
        using var host = HeadlessHost.Create();
        var timer = new Timer(host);
        int calls = 0;
        timer.AddUpdateListener(() => calls++);
        timer.AddDelayListener(() => calls++, 0f);

        timer.DeInit();
        host.Step(2);

        Assert.Equal(0, calls);
        // DeInit empties the listener lists but leaves the timer's node in the scene.
        Assert.NotNull(host.Scenes.Find("TimerNode"));
    }

    [Theory]
    [InlineData("F", true, "SetPause: True")]
    [InlineData("F,P", true, "SetPause: True")]
    [InlineData("F,P,f", true, "SetPause: True")]
    [InlineData("F,P,f,p", false, "SetPause: True|SetPause: False")]
    [InlineData("P,F,p", true, "SetPause: True")]
    [InlineData("F,f", false, "SetPause: True|SetPause: False")]
    public void Pause_and_focus_notices_follow_the_truth_table(string notices, bool paused, string lines)
    {
        using var log = new LogCapture();
        using var host = HeadlessHost.Create();
        var timer = new Timer(host);
        foreach (var n in notices.Split(','))
        {
            // Capitals set a cause for pausing (P for an application pause, F for lost focus) and
            // small letters lift it. The timer counts as paused while either cause holds, and logs
            // only when the result flips: after F,P,f it is still paused, because P has not been
            // lifted.
            switch (n)
            {
                case "P": host.NotifyPause(true); break;
                case "p": host.NotifyPause(false); break;
                case "F": host.NotifyFocus(false); break;
                default: host.NotifyFocus(true); break;
            }
        }

        Assert.Equal(paused, timer.ApplicationPaused.Value);
        Assert.Equal(lines.Split('|'), log.Messages.Where(m => m.StartsWith("SetPause", StringComparison.Ordinal)));
    }

    /// <summary>
    /// A named delegate is needed because Action and Func types cannot declare an optional
    /// parameter.
    /// </summary>
    private delegate Action Recorder(string label, Action? then = null);

    private sealed record Scenario(float[] Frames, Action<Timer, Recorder> Setup, string[] Expected);
}
