/*
 * Checks the shipped sounds against the recipes that make them. One test rebuilds them into a
 * temporary folder and compares bytes, another measures the shipped clips, two render recipes in
 * memory to look for repeats, and the last loads the assets through a headless engine. Sounds.All
 * lists the ids that recipes and assets must cover; the shipped folder is only read.
 */
using Tovarin.ContentBuilder.Sounds;
using Tovarin.Engine.Audio;
using Tovarin.Scripts.Core.Audio;

namespace Tovarin.ContentBuilder.Tests.Sounds;

public sealed class ShippedSoundsTests : IDisposable
{
    private readonly string _root = Path.Combine(ContentBuilder.ContentRoot.Find([]), "Resources");
    private readonly string _temp = Directory.CreateTempSubdirectory("tovarin-sounds-").FullName;

    /// <summary>
    /// The full name is needed, because inside this namespace a bare Sounds means the namespace and
    /// not the class.
    /// </summary>
    public static TheoryData<string> Ids => [.. Tovarin.Scripts.Core.Audio.Sounds.All];

    public void Dispose() => Directory.Delete(_temp, recursive: true);

    [Fact]
    public void The_shipped_sounds_are_what_the_recipes_build()
    {
        SoundsBuildStep.Build(_temp);
        foreach (var file in Directory.GetFiles(Path.Combine(_temp, "Audio"), "*", SearchOption.AllDirectories))
        {
            // The path below the temporary folder is the same below Resources. A built file with
            // no shipped counterpart fails too, as reading it throws.
            string shipped = Path.Combine(_root, Path.GetRelativePath(_temp, file));
            Assert.True(File.ReadAllBytes(file).AsSpan().SequenceEqual(File.ReadAllBytes(shipped)), shipped);
        }
    }

    [Theory]
    [MemberData(nameof(Ids))]
    public void Every_clip_measures_as_meant(string id)
    {
        var recipe = SoundRecipes.All.Single(r => r.Id == id);
        string dir = Path.Combine(_root, "Audio", "SoundEffects");
        Assert.True(File.Exists(Path.Combine(dir, id + ".json")));
        // Clip files are numbered from 1, so a recipe with three clips needs id_1.wav to id_3.wav.
        for (int i = 1; i <= recipe.Clips.Length; i++)
        {
            var clip = WavReader.Read(File.ReadAllBytes(Path.Combine(dir, id + "_" + i + ".wav")), id);
            Assert.Equal(44100, clip.SampleRate);
            Assert.Equal(1, clip.Channels);
            if (recipe.IsMusic)
            {
                Assert.InRange(clip.Length, 60f, 75f);
            }
            else
            {
                Assert.InRange(clip.Length, 0.05f, 1.5f);
            }

            // Widened to int first, because Math.Abs throws on short.MinValue, which has no
            // positive short.
            int peak = clip.Samples.Max(s => Math.Abs((int)s));
            Assert.InRange(peak, 16000, 30000);
            Assert.DoesNotContain(clip.Samples, s => s is short.MinValue or short.MaxValue or -32767);

            // Sound from the start: the first tenth (at least 20 ms) is not silent.
            int head = Math.Max(441, clip.Samples.Length / 10);
            Assert.True(Rms(clip.Samples, 0, head) > 300, id + " starts silent");
            if (recipe.IsMusic || recipe.IsLooped)
            {
                // Loops carry sound throughout: every second has some.
                int second = clip.SampleRate;
                // Only whole seconds are measured: a clip of 62.5 s gives 62 windows and the last
                // half second is left out.
                for (int s = 0; s + second <= clip.Samples.Length; s += second)
                {
                    Assert.True(Rms(clip.Samples, s, second) > 300, id + " falls silent at " + (s / second) + " s");
                }
            }
        }
    }

    /// <summary>A loop that plays one phrase again unchanged is heard as a short loop: no second of it may come back sample for sample.</summary>
    [Theory]
    [InlineData("InGameMusic")]
    [InlineData("InGameTimerMusic")]
    public void No_second_of_a_music_loop_comes_back_sample_for_sample(string id)
    {
        var samples = SoundRecipes.All.Single(r => r.Id == id).Clips[0]().Render();
        int window = Synth.Rate;
        var seen = new Dictionary<ulong, int>();
        const ulong Base = 1_000_003;
        ulong power = 1;
        // Ends as Base to the power of window, the weight a sample has in the hash at the moment
        // it leaves the window. Products wrap modulo 2^64, which keeps the later subtraction
        // exact.
        for (int i = 0; i < window; i++)
        {
            power *= Base;
        }

        ulong hash = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            // A rolling hash gives each one-second window its hash in constant time instead of
            // reading the whole second again. The new sample is added first, so the one that
            // leaves has been multiplied window times: with a window of 3, adding sample 3 gives
            // sample 0 the weight Base^3. The ushort cast makes negative samples plain positive
            // numbers.
            hash = (hash * Base) + (ushort)samples[i];
            if (i >= window)
            {
                hash -= power * (ushort)samples[i - window];
            }

            int start = i - window + 1;
            // The start is negative until the first window is full. TryAdd keeps the earliest
            // start for a hash; a second hit may still be a chance collision, so the samples
            // themselves are compared before the test fails.
            if (start >= 0 && !seen.TryAdd(hash, start))
            {
                int first = seen[hash];
                Assert.False(samples.AsSpan(first, window).SequenceEqual(samples.AsSpan(start, window)), id + ": the second at " + ((float)start / window) + " s repeats the one at " + ((float)first / window) + " s");
            }
        }
    }

    [Fact]
    public void Effects_that_shuffle_have_distinct_clips()
    {
        foreach (var recipe in SoundRecipes.All.Where(r => r.Clips.Length > 1))
        {
            var clips = recipe.Clips.Select(c => c().Render()).ToList();
            // Arrays compare by reference, so each clip is turned into a string for Distinct to
            // compare by content.
            Assert.Equal(clips.Count, clips.Select(c => Convert.ToBase64String(System.Runtime.InteropServices.MemoryMarshal.AsBytes(c.AsSpan()))).Distinct().Count());
        }

        Assert.Equal(3, SoundRecipes.All.Single(r => r.Id == "CorrectClick").Clips.Length);
    }

    [Fact]
    public void Every_sound_id_has_a_recipe_and_the_effect_assets_load()
    {
        // Both lists are sorted, so order does not matter, but a missing, extra or doubled recipe
        // id fails.
        Assert.Equal(Tovarin.Scripts.Core.Audio.Sounds.All.Order(), SoundRecipes.All.Select(r => r.Id).Order());
        using var host = Engine.Headless.HeadlessHost.Create(resources: new Engine.Resources.FileResourceProvider(_root));
        foreach (var id in Tovarin.Scripts.Core.Audio.Sounds.All)
        {
            var effect = host.Resources.Load<SoundEffect>(AudioManager.EffectsPath + id);
            Assert.NotNull(effect);
            Assert.NotEmpty(effect.Clips);
        }

        var config = host.Resources.Load<AudioConfig>("Audio/AudioConfig");
        Assert.NotNull(config?.MasterMixer?.FindGroup("Sfx"));
        Assert.True(config.MasterMixer.GetFloat(config.MusicFaderVolumeTag, out _));
    }

    /// <summary>
    /// Root mean square of up to count samples. The count is cut at the end of the clip: asking for
    /// 441 of a clip with 300 measures 300.
    /// </summary>
    private static double Rms(short[] samples, int from, int count)
    {
        double sum = 0;
        int n = Math.Min(count, samples.Length - from);
        for (int i = 0; i < n; i++)
        {
            sum += (double)samples[from + i] * samples[from + i];
        }

        // An empty range counts as silence; dividing by zero would give NaN.
        return n == 0 ? 0 : Math.Sqrt(sum / n);
    }
}
