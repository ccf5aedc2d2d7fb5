namespace Tovarin.Engine.Audio;

/// <summary>
/// Groups that sources feed and named parameters, in decibels, exposed on the groups' levels.
/// A parameter at <see cref="Decibels.Silence"/> or below silences its group.
/// </summary>
public sealed class AudioMixer
{
    private readonly List<AudioMixerGroup> _groups = [];
    private readonly Dictionary<string, float> _values = new(StringComparer.Ordinal);

    public AudioMixer(string name, AudioMixerData data)
    {
        Name = name;
        foreach (var g in data.Groups)
        {
            if (string.IsNullOrEmpty(g.Name) || FindGroup(g.Name) != null)
            {
                throw new InvalidDataException("Mixer " + name + ": empty or repeated group name '" + g.Name + "'");
            }

            AudioMixerGroup? parent = null;
            if (!string.IsNullOrEmpty(g.Parent))
            {
                parent = FindGroup(g.Parent) ?? throw new InvalidDataException("Mixer " + name + ": group " + g.Name + " names an unknown parent " + g.Parent);
            }

            _groups.Add(new AudioMixerGroup(this, g.Name, parent, g.Volume, [.. g.Parameters]));
            foreach (var p in g.Parameters)
            {
                _values.TryAdd(p, 0f);
            }
        }
    }

    public string Name { get; }

    public IReadOnlyList<AudioMixerGroup> Groups => _groups;

    /// <summary>Bumped on every parameter change, so playing sources pick up their new gain.</summary>
    public int Version { get; private set; }

    public AudioMixerGroup? FindGroup(string name) => _groups.Find(g => g.Name == name);

    /// <summary>Sets an exposed parameter; false when the mixer has none of that name.</summary>
    public bool SetFloat(string name, float decibels)
    {
        if (!_values.ContainsKey(name))
        {
            return false;
        }

        if (_values[name] != decibels)
        {
            _values[name] = decibels;
            Version++;
        }

        return true;
    }

    public bool GetFloat(string name, out float decibels) => _values.TryGetValue(name, out decibels);

    internal float ValueOf(string name) => _values.TryGetValue(name, out var v) ? v : 0f;
}
