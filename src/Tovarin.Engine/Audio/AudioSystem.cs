using Tovarin.Engine.Core;
using Tovarin.Engine.Resources;

namespace Tovarin.Engine.Audio;

/// <summary>
/// The host's audio: the device, the sources that play, and the loaders of clips (WAV) and
/// mixers (JSON, one shared instance per path). Gains follow mixer changes once a frame.
/// </summary>
public sealed class AudioSystem : IDisposable
{
    private readonly List<AudioSource> _playing = [];
    private readonly Dictionary<string, AudioMixer> _mixers = new(StringComparer.Ordinal);

    public AudioSystem(IAudioDevice device, ResourceStore resources)
    {
        Device = device;
        resources.RegisterLoader<AudioClip>((bytes, path) => AudioClip.FromWav(bytes, path[(path.LastIndexOf('/') + 1)..]));
        resources.RegisterLoader<AudioMixerData, AudioMixer>(ReadMixer, ShareMixer);
    }

    public IAudioDevice Device { get; }

    /// <summary>Sources whose voice has been started and not yet seen ending.</summary>
    public int PlayingCount => _playing.Count;

    internal void Play(AudioSource source)
    {
        Stop(source);
        var clip = source.Clip;
        if (clip == null)
        {
            return;
        }

        float gain = source.Gain;
        source.Voice = Device.Play(clip, gain, source.Loop);
        source.AppliedGain = gain;
        _playing.Add(source);
    }

    internal void Stop(AudioSource source)
    {
        if (source.Voice == 0)
        {
            return;
        }

        Device.Stop(source.Voice);
        source.Voice = 0;
        _playing.Remove(source);
    }

    /// <summary>Advances the device and brings every playing source's gain up to date.</summary>
    public void Update(float unscaledDelta)
    {
        try
        {
            Device.Update(unscaledDelta);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }

        for (int i = _playing.Count - 1; i >= 0; i--)
        {
            var s = _playing[i];
            if (!Device.IsPlaying(s.Voice))
            {
                s.Voice = 0;
                _playing.RemoveAt(i);
                continue;
            }

            float gain = s.Gain;
            if (gain != s.AppliedGain)
            {
                s.AppliedGain = gain;
                Device.SetGain(s.Voice, gain);
            }
        }
    }

    public void Dispose()
    {
        foreach (var s in _playing)
        {
            s.Voice = 0;
        }

        _playing.Clear();
        Device.Dispose();
    }

    private static AudioMixerData ReadMixer(byte[] bytes, string path) =>
        System.Text.Json.JsonSerializer.Deserialize<AudioMixerData>(bytes, ResourceStore.JsonOptions)
            ?? throw new InvalidDataException("Empty mixer " + path);

    // On the main thread: one shared mixer per path, however many loads ask for it.
    private AudioMixer ShareMixer(AudioMixerData data, string path)
    {
        if (!_mixers.TryGetValue(path, out var mixer))
        {
            mixer = new AudioMixer(path[(path.LastIndexOf('/') + 1)..], data);
            _mixers[path] = mixer;
        }

        return mixer;
    }
}
