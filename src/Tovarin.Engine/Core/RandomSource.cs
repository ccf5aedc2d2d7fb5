namespace Tovarin.Engine.Core;

/// <summary>
/// The uniform integer source the game draws from. Seedable, and scriptable in tests by
/// subclassing <see cref="Next(int, int)"/>.
/// </summary>
public class RandomSource
{
    private Random _random;

    public RandomSource(int seed)
    {
        _random = new Random(seed);
    }

    /// <summary>A uniform integer in [minInclusive, maxExclusive); minInclusive when the range is empty.</summary>
    public virtual int Next(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
        {
            return minInclusive;
        }

        return _random.Next(minInclusive, maxExclusive);
    }

    /// <summary>A uniform float in [0, 1).</summary>
    public virtual float NextFloat() => (float)_random.NextDouble();

    /// <summary>A uniform float in [min, max].</summary>
    public float Range(float min, float max) => min + ((max - min) * NextFloat());

    public void Reseed(int seed) => _random = new Random(seed);
}
