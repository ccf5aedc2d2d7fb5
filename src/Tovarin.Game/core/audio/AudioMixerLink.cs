using System.Text.Json.Serialization;
using Tovarin.Engine.Audio;
using Tovarin.Scripts.Core.Loading;

namespace Tovarin.Scripts.Core.Audio;

/// <summary>A link to a mixer asset; every load of one path gives the same mixer.</summary>
[JsonConverter(typeof(ObjectLinkJsonConverter<AudioMixerLink, AudioMixer>))]
public sealed class AudioMixerLink : ObjectLink<AudioMixer>
{
    public AudioMixerLink()
    {
    }

    public AudioMixerLink(string? path)
        : base(path)
    {
    }
}
