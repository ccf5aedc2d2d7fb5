namespace Tovarin.ContentBuilder.Sounds;

/// <summary>
/// A mono mix buffer with a few deterministic voices: enveloped tones, bells and filtered noise.
/// A looping buffer wraps what rings past its end round to its start, so the loop has no seam.
/// </summary>
internal sealed class Synth
{
    public const int Rate = 44100;
    private readonly float[] _mix;
    private readonly bool _loop;
    private uint _noise = 0x9E3779B9u;

    public Synth(float seconds, bool loop = false)
    {
        _mix = new float[(int)(seconds * Rate)];
        _loop = loop;
    }

    public float[] Samples => _mix;

    public static float Note(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>A tone with a short attack and an exponential decay; <paramref name="harmonics"/> adds brightness.</summary>
    public void Tone(float at, float freq, float length, float amp, float decay = 6f, float harmonics = 0.3f, float glideTo = 0f)
    {
        int start = (int)(at * Rate);
        int n = (int)(length * Rate);
        double phase = 0;
        for (int i = 0; i < n && (_loop || start + i < _mix.Length); i++)
        {
            float t = (float)i / Rate;
            float f = glideTo > 0f ? freq + ((glideTo - freq) * (t / length)) : freq;
            phase += 2 * Math.PI * f / Rate;
            float env = Math.Min(1f, t / 0.005f) * MathF.Exp(-decay * t) * Math.Min(1f, (length - t) / 0.01f);
            float s = (float)(Math.Sin(phase) + (harmonics * Math.Sin(2 * phase)) + (harmonics * 0.5 * Math.Sin(3 * phase)));
            _mix[(start + i) % _mix.Length] += amp * env * s;
        }
    }

    /// <summary>A bell: inharmonic partials that ring out.</summary>
    public void Bell(float at, float freq, float length, float amp)
    {
        Tone(at, freq, length, amp, 4f, 0f);
        Tone(at, freq * 2.76f, length * 0.6f, amp * 0.35f, 7f, 0f);
        Tone(at, freq * 5.4f, length * 0.3f, amp * 0.15f, 12f, 0f);
    }

    /// <summary>Noise through a one-pole low-pass whose cut-off glides; a fade in and out.</summary>
    public void Noise(float at, float length, float amp, float cutoffFrom, float cutoffTo)
    {
        int start = (int)(at * Rate);
        int n = (int)(length * Rate);
        float y = 0f;
        for (int i = 0; i < n && (_loop || start + i < _mix.Length); i++)
        {
            float t = (float)i / Rate;
            float cutoff = cutoffFrom + ((cutoffTo - cutoffFrom) * (t / length));
            float k = 1f - MathF.Exp(-2f * MathF.PI * cutoff / Rate);
            y += k * (NextNoise() - y);
            float env = MathF.Sin(MathF.PI * t / length);
            _mix[(start + i) % _mix.Length] += amp * env * y;
        }
    }

    /// <summary>16-bit samples scaled so the loudest is at <paramref name="peak"/> of full scale.</summary>
    public short[] Render(float peak = 0.8f)
    {
        float max = 1e-6f;
        foreach (float s in _mix)
        {
            max = Math.Max(max, Math.Abs(s));
        }

        var result = new short[_mix.Length];
        float gain = peak / max * short.MaxValue;
        for (int i = 0; i < _mix.Length; i++)
        {
            result[i] = (short)Math.Clamp(MathF.Round(_mix[i] * gain), -32767f, 32767f);
        }

        return result;
    }

    private float NextNoise()
    {
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return (_noise / (float)uint.MaxValue * 2f) - 1f;
    }
}
