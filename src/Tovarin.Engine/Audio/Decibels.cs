namespace Tovarin.Engine.Audio;

/// <summary>Mixer levels: decibels to linear gain, with a floor that means silence.</summary>
public static class Decibels
{
    /// <summary>At or below this level a parameter silences its group.</summary>
    public const float Silence = -80f;

    public static float ToGain(float decibels)
    {
        if (float.IsNaN(decibels) || decibels <= Silence)
        {
            return 0f;
        }

        return MathF.Pow(10f, decibels / 20f);
    }

    public static float FromGain(float gain) => gain <= 0f ? Silence : Math.Max(Silence, 20f * MathF.Log10(gain));
}
