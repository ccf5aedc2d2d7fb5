/*
 * Checks how a RoutineHost drives enumerator routines: when they advance, what an exception does
 * and what happens when the host object is destroyed. The routines write each step to the shared
 * _trace list, and the tests compare that list after stepping whole frames.
 */
using System.Collections;
using Tovarin.Engine.Core;
using Tovarin.Engine.Headless;
using Tovarin.Engine.Scenes;

namespace Tovarin.Engine.Tests.Scenes;

public sealed class RoutineHostTests
{
    private readonly List<string> _trace = [];

    /// <summary>
    /// The finally block also runs when an unfinished enumerator is disposed, so "ended" without
    /// "done" marks a routine that was stopped early. With ("a", 2) a full run traces a0, a1, a
    /// done, a ended.
    /// </summary>
    private IEnumerator Counting(string name, int steps)
    {
        try
        {
            for (int i = 0; i < steps; i++)
            {
                _trace.Add(name + i);
                yield return null;
            }

            _trace.Add(name + " done");
        }
        finally
        {
            _trace.Add(name + " ended");
        }
    }

    /// <summary>
    /// Gets through its start and fails on the second advance, so the exception comes up while
    /// frames are running and not inside StartRoutine.
    /// </summary>
    private IEnumerator Throwing()
    {
        _trace.Add("before");
        yield return null;
        throw new InvalidOperationException("routine failed");
    }

    [Fact]
    public void A_routine_runs_to_its_first_yield_at_once_then_one_step_per_frame()
    {
        using var host = HeadlessHost.Create();
        var runner = new SceneObject("Runner").AddComponent<RoutineHost>();
        runner.StartRoutine(Counting("a", 2));
        Assert.Equal(["a0"], _trace);

        host.Step(1);
        Assert.Equal(["a0", "a1"], _trace);
        host.Step(1);
        Assert.Equal(["a0", "a1", "a done", "a ended"], _trace);
        // The last step finds nothing left to yield, and the finished routine is dropped in that
        // same frame.
        Assert.Equal(0, runner.RunningCount);
    }

    [Fact]
    public void A_routine_that_throws_is_logged_and_ends_while_the_others_go_on()
    {
        using var log = new LogCapture();
        using var host = HeadlessHost.Create();
        var runner = new SceneObject("Runner").AddComponent<RoutineHost>();
        runner.StartRoutine(Throwing());
        // Started after the failing routine, so b1 in the next frame shows that the exception did
        // not cut off those behind it.
        runner.StartRoutine(Counting("b", 3));
        host.Step(2);

        Assert.Equal(["before", "b0", "b1", "b2"], _trace);
        // Only the counting routine is left: b0 ran at the start and b1 and b2 in the two frames,
        // so it still waits at its third yield.
        Assert.Equal(1, runner.RunningCount);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Exception && e.Message.Contains("routine failed", StringComparison.Ordinal));
    }

    [Fact]
    public void Destroying_the_host_ends_its_routines()
    {
        using var host = HeadlessHost.Create();
        var runner = new SceneObject("Runner").AddComponent<RoutineHost>();
        runner.StartRoutine(Counting("c", 10));
        host.Step(1);
        runner.SceneObject.Destroy();
        host.Step(3);

        // c0 comes from the start and c1 from the first frame. Destroy does not stop the routine
        // on the spot: it takes one more step, c2, and is then ended through its finally block
        // without reaching "done".
        Assert.Equal(["c0", "c1", "c2", "c ended"], _trace);
    }
}
