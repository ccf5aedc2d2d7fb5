/*
 * Checks the life of tweens in a host: stepping, completing, replacing by key, pausing, stopping,
 * repeating and time scale. Most tests start tweens through the Linear helper, which writes each
 * step and completion to _trace, then advance the host and compare the whole trace. A step lasts
 * 0.25 seconds, so a one-second tween takes four. Comparing complete traces also catches callbacks
 * that come too often or in the wrong order.
 */
using System.Globalization;
using System.Numerics;
using Tovarin.Engine.Animation;
using Tovarin.Engine.Core;
using Tovarin.Engine.Headless;
using Tovarin.Engine.Rendering;

namespace Tovarin.Engine.Tests.Animation;

public sealed class TweenSystemTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create(fixedDelta: 0.25f);
    private readonly List<string> _trace = [];

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_completing_tween_steps_once_more_with_the_end_value_and_keeps_it()
    {
        var tween = Linear(null, 0f, 10f, 1f);

        _host.Step(6);

        // Four steps finish the tween and two more must add nothing. State is already Stopped when
        // the last step callback runs, and completion follows it.
        Assert.Equal(["2.5 Running", "5 Running", "7.5 Running", "10 Stopped", "done 10"], _trace);
        Assert.Equal(TweenState.Stopped, tween.State);
        Assert.Equal(10f, tween.CurrentValue);
        Assert.Equal(1f, tween.Duration);
        Assert.Equal(1f, tween.CurrentProgress);
        Assert.Equal(0, _host.Tweens.Count);
    }

    [Fact]
    public void A_tween_of_no_duration_completes_inside_the_call_that_starts_it()
    {
        // No host step is made: both callbacks run before the call returns. Progress is set to 1
        // although the duration is zero.
        var tween = Linear(null, 0f, 4f, 0f);

        Assert.Equal(["4 Stopped", "done 4"], _trace);
        Assert.Equal(TweenState.Stopped, tween.State);
        Assert.Equal(1f, tween.CurrentProgress);
        Assert.Equal(0, _host.Tweens.Count);
    }

    [Fact]
    public void A_new_tween_on_the_same_key_takes_over_where_the_old_one_stands()
    {
        var owner = new object();
        var first = Linear(owner, 0f, 10f, 1f);
        _host.Step(2);

        var second = Linear(owner, first.CurrentValue, 0f, 1f);
        _host.Step(5);

        // The second tween goes from 5 to 0 in steps of 1.25. The first is stopped at 5 without a
        // completion call, so no "done 5" appears.
        Assert.Equal(["2.5 Running", "5 Running", "3.75 Running", "2.5 Running", "1.25 Running", "0 Stopped", "done 0"], _trace);
        Assert.Equal(TweenState.Stopped, first.State);
        Assert.Equal(5f, first.CurrentValue);
        Assert.Equal(0.5f, first.CurrentProgress);
        Assert.Equal(TweenState.Stopped, second.State);
    }

    [Fact]
    public void Tweens_on_other_keys_run_side_by_side()
    {
        var a = Linear("a", 0f, 1f, 1f);
        var b = Linear("b", 0f, 1f, 1f);
        _host.Step(1);

        // Lookup by key returns the very tween that was started, not a copy.
        Assert.True(_host.Tweens.TryGet("a", out var held));
        Assert.Same(a, held);
        Assert.Equal(TweenState.Running, b.State);
        Assert.Equal(2, _host.Tweens.Count);
    }

    [Fact]
    public void A_paused_tween_holds_its_place_and_resumes_from_it()
    {
        var tween = Linear(null, 0f, 10f, 1f);
        _host.Step(1);
        tween.Pause();
        _host.Step(4);

        Assert.Equal(TweenState.Paused, tween.State);
        Assert.Equal(["2.5 Running"], _trace);

        tween.Resume();
        _host.Step(3);

        // Resuming continues at 5, so the four paused steps did not count towards the duration.
        Assert.Equal(["2.5 Running", "5 Running", "7.5 Running", "10 Stopped", "done 10"], _trace);
    }

    [Theory]
    [InlineData(TweenStop.Complete, false, 10f, 1f, "2.5 Running|10 Stopped|done 10")]
    [InlineData(TweenStop.Complete, true, 10f, 1f, "2.5 Running|10 Stopped|done 10")]
    [InlineData(TweenStop.WhereItIs, false, 2.5f, 0.25f, "2.5 Running")]
    [InlineData(TweenStop.WhereItIs, true, 2.5f, 0.25f, "2.5 Running")]
    public void Stop_completes_or_leaves_the_tween_where_it_is(TweenStop how, bool paused, float value, float progress, string calls)
    {
        var tween = Linear("owner", 0f, 10f, 1f);
        _host.Step(1);
        if (paused)
        {
            tween.Pause();
        }

        _host.Tweens.Stop("owner", how);
        // The tween is already stopped, so this second stop must do nothing. After WhereItIs it
        // must not jump to 10, and after Complete it must not report completion twice.
        tween.Stop(TweenStop.Complete);
        _host.Step(4);

        Assert.Equal(calls.Split('|'), _trace);
        Assert.Equal(TweenState.Stopped, tween.State);
        Assert.Equal(value, tween.CurrentValue);
        Assert.Equal(progress, tween.CurrentProgress);
        Assert.False(_host.Tweens.TryGet("owner", out _));
    }

    [Fact]
    public void A_repeating_tween_cycles_until_stopped()
    {
        var tween = Linear(null, 0f, 1f, 1f, repeat: true);
        _host.Step(6);

        // The fourth step reaches the end and wraps to 0, so neither the end value nor a
        // completion is reported while it repeats.
        Assert.Equal(["0.25 Running", "0.5 Running", "0.75 Running", "0 Running", "0.25 Running", "0.5 Running"], _trace);

        tween.Stop(TweenStop.Complete);

        // An explicit Complete still gives a repeating tween its end value and its completion
        // call.
        Assert.Equal(["1 Stopped", "done 1"], _trace[^2..]);
    }

    [Fact]
    public void A_time_scale_of_0_holds_scaled_tweens_only()
    {
        _host.Time.TimeScale = 0f;
        var scaled = Linear(null, 0f, 1f, 1f);
        var unscaled = Linear(null, 0f, 1f, 1f, unscaled: true);

        _host.Step(2);

        Assert.Equal(0f, scaled.CurrentValue);
        Assert.Equal(0.5f, unscaled.CurrentValue);

        _host.Time.TimeScale = 2f;
        _host.Step(1);

        // At scale 2 one step counts as 0.5 seconds for the scaled tween, which had not moved
        // before, while the unscaled one gains the usual 0.25.
        Assert.Equal(0.5f, scaled.CurrentValue);
        Assert.Equal(0.75f, unscaled.CurrentValue);
    }

    [Fact]
    public void A_tween_started_from_a_completion_takes_its_first_step_in_the_next_frame()
    {
        // The inner tween starts while the host is stepping tweens. It must wait for the next
        // frame, where half its duration gives 10 + 10 * 0.5 = 15.
        Linear(null, 0f, 1f, 0.5f, done: _ => Linear(null, 10f, 20f, 0.5f));

        _host.Step(2);
        Assert.Equal(["0.5 Running", "1 Stopped", "done 1"], _trace);

        _host.Step(1);
        Assert.Equal("15 Running", _trace[^1]);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_tweens_go_on()
    {
        using var log = new LogCapture();
        var other = Linear(null, 0f, 1f, 0.5f);
        var failing = _host.Tweens.Tween(null, 0f, 1f, 0.5f, TweenScaleFunction.Linear, TweenEase.InOut, _ => throw new InvalidOperationException("broken step"), _ => _trace.Add("failing done"));

        _host.Step(3);

        // The tween lasts two steps and throws in both. It still advances, stops and runs its
        // completion callback, and the third step adds no further error.
        Assert.Equal(2, log.Count("InvalidOperationException: broken step"));
        Assert.Equal(TweenState.Stopped, failing.State);
        Assert.Equal(TweenState.Stopped, other.State);
        Assert.Contains("failing done", _trace);
        // A fresh tween shows that the system still works after the exceptions.
        Linear(null, 0f, 1f, 0.25f);
        _host.Step(1);
        Assert.Equal("done 1", _trace[^1]);
    }

    [Fact]
    public void Vector_and_colour_tweens_follow_their_easing()
    {
        // The step callback may be null; CurrentValue is still updated.
        var move = _host.Tweens.Tween(null, Vector3.Zero, new Vector3(8f, -4f, 2f), 1f, TweenScaleFunction.Quadratic, TweenEase.InOut, null);
        var fade = _host.Tweens.Tween(null, Color.Clear, Color.White, 1f, TweenScaleFunction.Linear, TweenEase.InOut, null);
        var size = _host.Tweens.Tween(null, Vector2.One, new Vector2(3f, 5f), 1f, TweenScaleFunction.Cubic, TweenEase.In, null);

        _host.Step(1);

        // All three stand at a quarter of their time. Quadratic InOut gives 0.125, so 8 becomes 1;
        // linear gives 0.25; Cubic In gives 0.015625, so the size is 1 + 2 * 0.015625 = 1.03125 by
        // 1 + 4 * 0.015625 = 1.0625.
        Assert.Equal(new Vector3(1f, -0.5f, 0.25f), move.CurrentValue);
        Assert.Equal(new Color(0.25f, 0.25f, 0.25f, 0.25f), fade.CurrentValue);
        Assert.Equal(new Vector2(1.03125f, 1.0625f), size.CurrentValue);
    }

    /// <summary>
    /// Starts a linear tween that traces itself. The completion is traced before done runs, so
    /// anything that done starts appears after it. A null key leaves other tweens alone, while a
    /// repeated key replaces the earlier tween.
    /// </summary>
    private Tween<float> Linear(object? key, float from, float to, float duration, bool repeat = false, bool unscaled = false, Action<Tween<float>>? done = null) =>
        _host.Tweens.Tween(
            key,
            from,
            to,
            duration,
            TweenScaleFunction.Linear,
            TweenEase.InOut,
            t => _trace.Add(t.CurrentValue.ToString(CultureInfo.InvariantCulture) + " " + t.State),
            t =>
            {
                _trace.Add("done " + t.CurrentValue.ToString(CultureInfo.InvariantCulture));
                done?.Invoke(t);
            },
            unscaled,
            repeat);
}
