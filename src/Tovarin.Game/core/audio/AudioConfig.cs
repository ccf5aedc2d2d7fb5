namespace Tovarin.Scripts.Core.Audio;

/// <summary>The audio configuration asset ("Audio/AudioConfig").</summary>
public sealed class AudioConfig
{
}
