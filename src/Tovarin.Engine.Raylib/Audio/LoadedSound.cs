/*
 * Copies a clip's 16-bit samples into one Raylib sound and lends out aliases that play from it.
 * TakeAlias hands out an idle alias or loads another, ReturnAlias makes it idle again, and Unload
 * frees them together with the sound.
 */
using Raylib_cs;
using Tovarin.Engine.Audio;

namespace Tovarin.Engine.Raylib.Audio;

/// <summary>A clip's sound in Raylib and its idle aliases, reused for later plays.</summary>
internal sealed unsafe class LoadedSound
{
    private readonly Stack<Sound> _idleAliases = new();
    private readonly List<Sound> _aliases = [];
    private readonly Sound _sound;

    public LoadedSound(AudioClip clip)
    {
        fixed (short* data = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.FrameCount, // frames, whatever the field name says
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = data,
            };
            _sound = Raylib_cs.Raylib.LoadSoundFromWave(wave);
        }
    }

    public Sound TakeAlias()
    {
        if (_idleAliases.TryPop(out var alias))
        {
            return alias;
        }

        alias = Raylib_cs.Raylib.LoadSoundAlias(_sound);
        _aliases.Add(alias);
        return alias;
    }

    public void ReturnAlias(Sound alias) => _idleAliases.Push(alias);

    public void Unload()
    {
        // The list also holds aliases still lent out, so voices must be released before this.
        // Aliases play from the sound's own samples, which is why the sound is unloaded last.
        foreach (var a in _aliases)
        {
            Raylib_cs.Raylib.UnloadSoundAlias(a);
        }

        _aliases.Clear();
        _idleAliases.Clear();
        Raylib_cs.Raylib.UnloadSound(_sound);
    }
}
