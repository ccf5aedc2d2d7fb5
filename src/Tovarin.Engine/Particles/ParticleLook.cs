namespace Tovarin.Engine.Particles;

/// <summary>The outline each particle is drawn with, one unit across.</summary>
public enum ParticleLook
{
    Square = 0,
    Circle = 1,
    Star = 2,
    Heart = 3,
    Spark = 4,
    Ring = 5,
    Cross = 6,
}
