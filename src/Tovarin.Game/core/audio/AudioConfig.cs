using System.Text.Json.Serialization;
using Tovarin.Engine.Audio;

namespace Tovarin.Scripts.Core.Audio;

/// <summary>The audio configuration asset ("Audio/AudioConfig"): the mixer, its parameter names and the music fades.</summary>
public sealed class AudioConfig
{
    private AudioMixer? _mixer;

    [JsonInclude]
    [JsonPropertyName("MasterMixer")]
    public AudioMixerLink? MasterMixerLink { get; private set; }

    [JsonInclude]
    public string MusicVolumeTag { get; private set; } = string.Empty;

    [JsonInclude]
    public string MusicFaderVolumeTag { get; private set; } = string.Empty;

    [JsonInclude]
    public string SoundVolumeTag { get; private set; } = string.Empty;

    /// <summary>The parameter value for silence (dB).</summary>
    [JsonInclude]
    public float MuteValue { get; private set; } = Decibels.Silence;

    [JsonInclude]
    public float MusicFadeDuration { get; private set; } = 0.3f;

    [JsonInclude]
    public float MusicUnfadeDuration { get; private set; } = 2f;

    [JsonInclude]
    public float MusicStartDuration { get; private set; } = 3f;

    [JsonInclude]
    public float FadeValue { get; private set; }

    [JsonInclude]
    public float DefaultValue { get; private set; }

    /// <summary>The game's mixer, loaded on first use; none when the asset names none.</summary>
    [JsonIgnore]
    public AudioMixer? MasterMixer
    {
        get => _mixer ??= MasterMixerLink?.Load();
        set => _mixer = value;
    }
}
