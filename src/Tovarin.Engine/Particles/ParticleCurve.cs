/*
 * Interpolates a number from keys that must be in ascending time order, because the scan stops at
 * the first key at or after t; outside the keys the nearest end value holds.
 */
namespace Tovarin.Engine.Particles;

/// <summary>A value over a particle's life (0 to 1), linear between keys; 1 without keys.</summary>
public sealed class ParticleCurve
{
    public ParticleCurveKey[] Keys { get; set; } = [];

    public float Evaluate(float t)
    {
        var keys = Keys;
        if (keys.Length == 0)
        {
            return 1f;
        }

        if (t <= keys[0].Time)
        {
            return keys[0].Value;
        }

        for (int i = 1; i < keys.Length; i++)
        {
            var b = keys[i];
            if (t <= b.Time)
            {
                var a = keys[i - 1];
                float span = b.Time - a.Time;
                // Keys (0, 1) and (1, 0) at t = 0.25 give 1 + (0 - 1) * 0.25 = 0.75.
                return span <= 0f ? b.Value : a.Value + ((b.Value - a.Value) * ((t - a.Time) / span));
            }
        }

        return keys[^1].Value;
    }
}
