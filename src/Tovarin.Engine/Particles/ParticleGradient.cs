/*
 * Blends between the two colour keys around t, which must be in ascending time order because the
 * first key at or after t ends the search; outside the keys the nearest end colour holds.
 */
using Tovarin.Engine.Rendering;

namespace Tovarin.Engine.Particles;

/// <summary>A colour over a particle's life (0 to 1), linear between keys; white without keys.</summary>
public sealed class ParticleGradient
{
    public ParticleGradientKey[] Keys { get; set; } = [];

    public Color32 Evaluate(float t)
    {
        var keys = Keys;
        if (keys.Length == 0)
        {
            return Color32.White;
        }

        if (t <= keys[0].Time)
        {
            return keys[0].Color;
        }

        for (int i = 1; i < keys.Length; i++)
        {
            var b = keys[i];
            if (t <= b.Time)
            {
                var a = keys[i - 1];
                float span = b.Time - a.Time;
                // With keys at 0.2 and 0.6, t = 0.3 blends a quarter of the way.
                return span <= 0f ? b.Color : Color32.Lerp(a.Color, b.Color, (t - a.Time) / span);
            }
        }

        return keys[^1].Color;
    }
}
