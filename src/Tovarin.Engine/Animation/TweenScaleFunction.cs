namespace Tovarin.Engine.Animation;

/// <summary>The shape of a tween's easing curve; the numbers are stored in configuration data.</summary>
public enum TweenScaleFunction
{
    Linear = 0,
    Sine = 1,
    Quadratic = 2,
    Cubic = 3,
    Quartic = 4,
    Quintic = 5,
    Octic = 6,
}
