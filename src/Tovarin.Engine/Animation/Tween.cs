namespace Tovarin.Engine.Animation;

/// <summary>
/// One running value animation of the <see cref="TweenSystem"/>. A finished or stopped tween
/// keeps its values, duration and progress, so an owner may still read it.
/// </summary>
public abstract class Tween
{
    private readonly TweenSystem _system;

    private protected Tween(TweenSystem system, object? key, float duration, TweenScaleFunction scaleFunction, TweenEase ease, bool unscaledTime, bool repeat)
    {
        _system = system;
        Key = key;
        Duration = float.IsNaN(duration) || duration < 0f ? 0f : duration;
        ScaleFunction = scaleFunction;
        Ease = ease;
        UnscaledTime = unscaledTime;
        Repeat = repeat && Duration > 0f;
    }

    /// <summary>The owner the tween is keyed by, or null.</summary>
    public object? Key { get; }

    public TweenState State { get; private set; }

    /// <summary>Seconds from start to end value (one cycle of a repeating tween).</summary>
    public float Duration { get; }

    /// <summary>Seconds into the current cycle.</summary>
    public float CurrentTime { get; private set; }

    /// <summary>Linear progress through the current cycle, 0 to 1.</summary>
    public float CurrentProgress => Duration <= 0f ? (State == TweenState.Stopped ? 1f : 0f) : Math.Min(1f, CurrentTime / Duration);

    /// <summary><see cref="CurrentProgress"/> through the tween's easing curve.</summary>
    public float EasedProgress => TweenEasing.Evaluate(ScaleFunction, Ease, CurrentProgress);

    public TweenScaleFunction ScaleFunction { get; }

    public TweenEase Ease { get; }

    /// <summary>True when the tween counts unscaled seconds, so a time scale of 0 does not hold it.</summary>
    public bool UnscaledTime { get; }

    /// <summary>True when the tween starts over from its start value instead of ending (never for a zero duration).</summary>
    public bool Repeat { get; }

    /// <summary>Holds a running tween; it keeps its place in time.</summary>
    public void Pause()
    {
        if (State == TweenState.Running)
        {
            State = TweenState.Paused;
        }
    }

    public void Resume()
    {
        if (State == TweenState.Paused)
        {
            State = TweenState.Running;
        }
    }

    /// <summary>Ends a running or paused tween; nothing happens to one already stopped.</summary>
    public void Stop(TweenStop how)
    {
        if (State == TweenState.Stopped)
        {
            return;
        }

        if (how == TweenStop.Complete)
        {
            Finish();
            return;
        }

        State = TweenState.Stopped;
        _system.Forget(this);
    }

    /// <summary>Moves a running tween on by its own kind of seconds; a frame without time steps nothing.</summary>
    internal void Advance(float seconds)
    {
        if (State != TweenState.Running || !(seconds > 0f))
        {
            return;
        }

        float time = CurrentTime + seconds;
        if (time < Duration)
        {
            CurrentTime = time;
        }
        else if (Repeat)
        {
            CurrentTime = time % Duration;
        }
        else
        {
            Finish();
            return;
        }

        ApplyEased(EasedProgress);
        RaiseProgress();
    }

    /// <summary>The end: state Stopped, end value, one more progress call, then the completion.</summary>
    internal void Finish()
    {
        State = TweenState.Stopped;
        CurrentTime = Duration;
        ApplyEnd();
        _system.Forget(this);
        RaiseProgress();
        RaiseCompletion();
    }

    private protected abstract void ApplyEased(float eased);

    private protected abstract void ApplyEnd();

    private protected abstract void RaiseProgress();

    private protected abstract void RaiseCompletion();
}
