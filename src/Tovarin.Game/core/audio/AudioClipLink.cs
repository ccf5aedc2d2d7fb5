using System.Text.Json.Serialization;
using Tovarin.Engine.Audio;
using Tovarin.Scripts.Core.Loading;

namespace Tovarin.Scripts.Core.Audio;

/// <summary>A link to a sound file, loaded as a clip.</summary>
[JsonConverter(typeof(ObjectLinkJsonConverter<AudioClipLink, AudioClip>))]
public sealed class AudioClipLink : ObjectLink<AudioClip>
{
    public AudioClipLink()
    {
    }

    public AudioClipLink(string? path)
        : base(path)
    {
    }
}
