/*
 * Wraps either a sound alias or a music stream behind one set of calls, chosen by whether the
 * voice holds music memory. Advance is called each frame to update the position and report the
 * end, and Release gives back what the voice holds, after which it must not be used.
 */
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tovarin.Engine.Raylib.Audio;

/// <summary>One play: a sound alias, or a music stream with the memory it decodes from.</summary>
internal sealed unsafe class RaylibVoice
{
    private readonly LoadedSound? _sound;
    private readonly Sound _alias;
    private readonly Music _music;
    private readonly byte* _musicMemory;
    private readonly bool _loop;
    private bool _released;

    private RaylibVoice(LoadedSound? sound, Sound alias, Music music, byte* musicMemory, bool loop)
    {
        _sound = sound;
        _alias = alias;
        _music = music;
        _musicMemory = musicMemory;
        _loop = loop;
    }

    public int Id { get; set; }

    public float Position { get; private set; }

    private bool IsMusic => _musicMemory != null;

    public static RaylibVoice ForSound(LoadedSound sound, Sound alias, bool loop) =>
        new(sound, alias, default, null, loop);

    public static RaylibVoice ForMusic(Music music, byte* memory, bool loop) =>
        new(null, default, music, memory, loop);

    public void SetGain(float gain)
    {
        if (IsMusic)
        {
            Raylib_cs.Raylib.SetMusicVolume(_music, gain);
        }
        else
        {
            Raylib_cs.Raylib.SetSoundVolume(_alias, gain);
        }
    }

    /// <summary>Moves the voice on by a frame; false once it has ended.</summary>
    public bool Advance(float deltaSeconds)
    {
        if (IsMusic)
        {
            // A stream plays from small buffers that this call refills; without it each frame the
            // music would break off.
            Raylib_cs.Raylib.UpdateMusicStream(_music);
            Position = Raylib_cs.Raylib.GetMusicTimePlayed(_music);
            return Raylib_cs.Raylib.IsMusicStreamPlaying(_music);
        }

        // An alias reports no play time, so its position is the sum of the frame times since it
        // started.
        Position += deltaSeconds;
        if (Raylib_cs.Raylib.IsSoundPlaying(_alias))
        {
            return true;
        }

        // Sounds do not loop in Raylib: start the alias again.
        if (_loop)
        {
            Position = 0f;
            Raylib_cs.Raylib.PlaySound(_alias);
            return true;
        }

        return false;
    }

    public void Release()
    {
        // A second release would free the memory twice, or push the alias twice and let two later
        // voices share it.
        if (_released)
        {
            return;
        }

        _released = true;
        if (IsMusic)
        {
            Raylib_cs.Raylib.StopMusicStream(_music);
            Raylib_cs.Raylib.UnloadMusicStream(_music);
            // The stream reads from this memory until it is unloaded, so the memory is freed last.
            NativeMemory.Free(_musicMemory);
        }
        else
        {
            Raylib_cs.Raylib.StopSound(_alias);
            _sound?.ReturnAlias(_alias);
        }
    }
}
