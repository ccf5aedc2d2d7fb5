namespace Tovarin.Engine.Animation;

/// <summary>Where a tween is in its life: moving, held, or over for good.</summary>
public enum TweenState
{
    Running = 0,
    Paused = 1,
    Stopped = 2,
}
