/*
 * Gives each play a numbered voice and keeps the playing ones in a dictionary until they are
 * stopped or found ended. Play starts a sound alias or a music stream, Update advances the voices
 * once per frame and releases those that finished, and Dispose releases voices, sounds and the
 * device in that order. If Raylib finds no output device, calls are passed to a headless device
 * instead, and no Raylib voice is made.
 */
using System.Runtime.InteropServices;
using Tovarin.Engine.Audio;
using Tovarin.Engine.Core;

namespace Tovarin.Engine.Raylib.Audio;

/// <summary>
/// Plays through Raylib's audio. A Raylib sound plays one instance at a time, so every voice of a
/// short clip gets its own alias of the clip's sound; long clips play as music streams, one per
/// voice, refilled every frame. Without an output device it keeps time silently.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    private readonly Dictionary<int, RaylibVoice> _voices = [];
    private readonly List<RaylibVoice> _ended = [];
    private readonly List<LoadedSound> _sounds = [];
    private readonly HeadlessAudioDevice? _silent;
    /// <summary>
    /// Ids count up and are not taken back when a voice ends, so a late Stop or SetGain with an old
    /// id finds no entry and does nothing.
    /// </summary>
    private int _nextVoice = 1;

    public RaylibAudioDevice()
    {
        Raylib_cs.Raylib.InitAudioDevice();
        if (!Raylib_cs.Raylib.IsAudioDeviceReady())
        {
            Log.Warning("Audio: no output device, sound is off");
            _silent = new HeadlessAudioDevice();
        }
    }

    public bool IsAvailable => _silent == null;

    public int Play(AudioClip clip, float gain, bool loop)
    {
        if (_silent != null)
        {
            return _silent.Play(clip, gain, loop);
        }

        var voice = clip.Streamed ? StartMusic(clip, loop) : StartSound(clip, loop);
        voice.Id = _nextVoice++;
        // A reused alias still has the volume of its last play, so the gain is set on each play.
        voice.SetGain(gain);
        _voices[voice.Id] = voice;
        return voice.Id;
    }

    public void Stop(int voice)
    {
        if (_silent != null)
        {
            _silent.Stop(voice);
        }
        else if (_voices.Remove(voice, out var v))
        {
            v.Release();
        }
    }

    public bool IsPlaying(int voice) => _silent?.IsPlaying(voice) ?? _voices.ContainsKey(voice);

    public float GetPosition(int voice)
    {
        if (_silent != null)
        {
            return _silent.GetPosition(voice);
        }

        return _voices.TryGetValue(voice, out var v) ? v.Position : 0f;
    }

    public void SetGain(int voice, float gain)
    {
        if (_silent != null)
        {
            _silent.SetGain(voice, gain);
        }
        else if (_voices.TryGetValue(voice, out var v))
        {
            v.SetGain(gain);
        }
    }

    public void Update(float deltaSeconds)
    {
        if (_silent != null)
        {
            _silent.Update(deltaSeconds);
            return;
        }

        foreach (var v in _voices.Values)
        {
            // Ended voices are gathered here and removed after the loop, so the dictionary does
            // not change while it is being walked.
            if (!v.Advance(deltaSeconds))
            {
                _ended.Add(v);
            }
        }

        foreach (var v in _ended)
        {
            _voices.Remove(v.Id);
            v.Release();
        }

        _ended.Clear();
    }

    public void Dispose()
    {
        if (_silent != null)
        {
            _silent.Dispose();
            return;
        }

        // Releasing a voice stops its alias and hands it back to its sound, so this has to happen
        // before the sounds are unloaded.
        foreach (var v in _voices.Values)
        {
            v.Release();
        }

        _voices.Clear();
        foreach (var s in _sounds)
        {
            s.Unload();
        }

        _sounds.Clear();
        Raylib_cs.Raylib.CloseAudioDevice();
    }

    private RaylibVoice StartSound(AudioClip clip, bool loop)
    {
        // The loaded sound is kept on the clip, so its samples are uploaded at the first play and
        // later plays only take an alias.
        if (clip.NativeHandle is not LoadedSound loaded)
        {
            loaded = new LoadedSound(clip);
            clip.NativeHandle = loaded;
            _sounds.Add(loaded);
        }

        var alias = loaded.TakeAlias();
        Raylib_cs.Raylib.PlaySound(alias);
        return RaylibVoice.ForSound(loaded, alias, loop);
    }

    private static RaylibVoice StartMusic(AudioClip clip, bool loop)
    {
        var bytes = clip.Encoded ?? WavWriter.Write(clip.Samples, clip.Channels, clip.SampleRate);

        // The stream decodes from this memory for as long as it plays; it must not move.
        var memory = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
        bytes.CopyTo(new Span<byte>(memory, bytes.Length));
        // Raylib chooses the decoder by this extension, read as a zero-terminated C string, so
        // Encoded bytes must be WAV as well.
        fixed (byte* type = ".wav\0"u8)
        {
            var music = Raylib_cs.Raylib.LoadMusicStreamFromMemory((sbyte*)type, memory, bytes.Length);
            // Looping is a field of the Music struct, which is copied into the voice, so it must
            // be set before ForMusic.
            music.Looping = loop;
            Raylib_cs.Raylib.PlayMusicStream(music);
            // The voice now owns the native memory and frees it in Release.
            return RaylibVoice.ForMusic(music, memory, loop);
        }
    }
}
