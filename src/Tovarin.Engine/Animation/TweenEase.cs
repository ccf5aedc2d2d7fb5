namespace Tovarin.Engine.Animation;

/// <summary>Which end of a tween its scale function eases; the numbers are stored in configuration data.</summary>
public enum TweenEase
{
    InOut = 0,
    In = 1,
    Out = 2,
}
