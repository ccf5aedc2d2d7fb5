namespace Tovarin.Engine.Audio;

/// <summary>A bus of a mixer: what sources feed, with a level made of its own volume and its parameters.</summary>
public sealed class AudioMixerGroup
{
    private readonly string[] _parameters;

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent, float volume, string[] parameters)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
        Volume = volume;
        _parameters = parameters;
    }

    public AudioMixer Mixer { get; }

    public string Name { get; }

    public AudioMixerGroup? Parent { get; }

    /// <summary>The group's own level in decibels.</summary>
    public float Volume { get; }

    public IReadOnlyList<string> Parameters => _parameters;

    /// <summary>Linear gain of this group and every parent above it.</summary>
    public float Gain
    {
        get
        {
            float gain = 1f;
            for (var g = this; g != null; g = g.Parent)
            {
                float db = g.Volume;
                foreach (var p in g._parameters)
                {
                    db += Mixer.ValueOf(p);
                }

                gain *= Decibels.ToGain(db);
            }

            return gain;
        }
    }
}
