namespace Tovarin.Engine.Audio;

/// <summary>A mixer as stored: its groups, each with a parent and the exposed parameters on its volume.</summary>
public sealed class AudioMixerData
{
    public List<AudioMixerGroupData> Groups { get; set; } = [];
}

/// <summary>One group of a stored mixer; its parameters add up in decibels.</summary>
public sealed class AudioMixerGroupData
{
    public string Name { get; set; } = string.Empty;

    public string? Parent { get; set; }

    public List<string> Parameters { get; set; } = [];

    /// <summary>The group's own level in decibels, before its parameters.</summary>
    public float Volume { get; set; }
}
