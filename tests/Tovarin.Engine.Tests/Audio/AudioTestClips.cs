/*
 * Builds in-memory fixtures for audio tests, a sine clip of a chosen length and a small mixer
 * layout, so that no asset files are needed.
 */
using Tovarin.Engine.Audio;

namespace Tovarin.Engine.Tests.Audio;

internal static class AudioTestClips
{
    /// <summary>A mono sine clip of the given length at 8 kHz.</summary>
    public static AudioClip Tone(string name, float seconds)
    {
        int rate = 8000;
        // The cast drops a partial sample: 0.25 s gives 2000 samples.
        var samples = new short[(int)(seconds * rate)];
        for (int i = 0; i < samples.Length; i++)
        {
            // The 8000 here is the amplitude, well inside the range of short, and is unrelated to
            // the rate.
            samples[i] = (short)(8000 * Math.Sin(i * 0.2));
        }

        return new AudioClip(name, samples, 1, rate);
    }

    /// <summary>
    /// Groups name their parent by string, so renaming Master means changing both children too.
    /// </summary>
    public static AudioMixerData MixerData() => new()
    {
        Groups =
        [
            new AudioMixerGroupData { Name = "Master" },
            new AudioMixerGroupData { Name = "Music", Parent = "Master", Parameters = ["MusicVolume", "MusicFader"] },
            new AudioMixerGroupData { Name = "Sfx", Parent = "Master", Parameters = ["SoundVolume"] },
        ],
    };
}
