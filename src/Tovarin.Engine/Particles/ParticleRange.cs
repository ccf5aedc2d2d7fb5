namespace Tovarin.Engine.Particles;

/// <summary>A value drawn uniformly between two bounds for each new particle.</summary>
public readonly record struct ParticleRange(float Min, float Max)
{
    public static ParticleRange Constant(float value) => new(value, value);
}
