namespace Tovarin.Engine.Animation;

/// <summary>How <see cref="Tween.Stop"/> ends a tween.</summary>
public enum TweenStop
{
    /// <summary>Jumps to the end value: the progress callback runs once more (state Stopped), then the completion.</summary>
    Complete = 0,

    /// <summary>Leaves everything where it is: no callback runs, nothing is applied.</summary>
    WhereItIs = 1,
}
