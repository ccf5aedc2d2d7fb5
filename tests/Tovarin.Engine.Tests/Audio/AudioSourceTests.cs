/*
 * Checks clip playback and WAV loading on a headless host, whose audio is advanced by stepping
 * frames. The playback tests put sources on scene objects, then compare a source's own state with
 * the voices and plays recorded by the host's audio device. The WAV tests turn samples into bytes
 * with WavWriter and read them back, either through the resource loader or directly through
 * WavReader.
 */
using Tovarin.Engine.Audio;
using Tovarin.Engine.Headless;
using Tovarin.Engine.Resources;
using Tovarin.Engine.Scenes;

namespace Tovarin.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    /// <summary>
    /// Four steps reach 0.4 s, short of the 0.45 s clip; the fifth reaches 0.5 s and ends it.
    /// </summary>
    [Fact]
    public void Playing_turns_false_when_the_clip_has_played_to_its_end()
    {
        using var host = HeadlessHost.Create(fixedDelta: 0.1f);
        var source = new SceneObject("S").AddComponent<AudioSource>();
        source.Clip = AudioTestClips.Tone("Blip", 0.45f);
        source.Play();
        Assert.True(source.IsPlaying);
        host.Step(4);
        Assert.True(source.IsPlaying);
        host.Step();
        Assert.False(source.IsPlaying);
        Assert.Equal(0, host.Audio.PlayingCount);
    }

    /// <summary>
    /// Ten steps cover 1 s, four lengths of the 0.25 s clip, so the source must have wrapped round
    /// to be still playing.
    /// </summary>
    [Fact]
    public void A_looping_source_plays_until_stopped()
    {
        using var host = HeadlessHost.Create(fixedDelta: 0.1f);
        var source = new SceneObject("S").AddComponent<AudioSource>();
        source.Clip = AudioTestClips.Tone("Loop", 0.25f);
        source.Loop = true;
        source.Play();
        host.Step(10);
        Assert.True(source.IsPlaying);
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Empty(host.AudioDevice.Voices);
    }

    /// <summary>
    /// Voices holds what sounds now, while Plays counts starts: replaying a replaces its voice,
    /// which leaves 2 voices after 3 plays.
    /// </summary>
    [Fact]
    public void Several_sources_play_one_clip_at_once_and_replaying_restarts()
    {
        using var host = HeadlessHost.Create(fixedDelta: 0.1f);
        var clip = AudioTestClips.Tone("Shared", 1f);
        var holder = new SceneObject("S");
        var a = holder.AddComponent<AudioSource>();
        var b = holder.AddComponent<AudioSource>();
        a.Clip = clip;
        b.Clip = clip;
        a.Play();
        host.Step(3);
        b.Play();
        Assert.Equal(2, host.AudioDevice.Voices.Count);
        a.Play();
        Assert.Equal(2, host.AudioDevice.Voices.Count);
        Assert.Equal(0f, a.Time);
        Assert.Equal(3, host.AudioDevice.Plays.Count);
    }

    [Fact]
    public void Destroying_the_object_stops_its_sources()
    {
        using var host = HeadlessHost.Create();
        var holder = new SceneObject("S");
        var source = holder.AddComponent<AudioSource>();
        source.Clip = AudioTestClips.Tone("Gone", 2f);
        source.Play();
        holder.Destroy();
        // Destroy takes effect at the end of a frame, so one has to run before the voice is gone.
        host.Step();
        Assert.Empty(host.AudioDevice.Voices);
    }

    [Fact]
    public void Clips_load_from_wav_resources_with_their_length()
    {
        // 11025 mono samples at 22050 Hz last 0.5 s.
        var wav = WavWriter.Write(new short[11025], 1, 22050);
        using var host = HeadlessHost.Create(resources: new MemoryResourceProvider().Add("Audio/Pop", wav).Add("Audio/Bad", [1, 2, 3]));
        var clip = host.Resources.Load<AudioClip>("Audio/Pop");
        Assert.NotNull(clip);
        Assert.Equal("Pop", clip.Name);
        Assert.Equal(0.5f, clip.Length, 4);
        Assert.False(clip.Streamed);
        // Three bytes cannot form a WAV header; the load answers null instead of throwing.
        Assert.Null(host.Resources.Load<AudioClip>("Audio/Bad"));
    }

    [Fact]
    public void Wav_round_trip_keeps_samples_and_format()
    {
        // Both extremes of short are included to catch scaling or clipping, and six samples over
        // two channels make three frames.
        short[] samples = [0, 1000, -1000, short.MaxValue, short.MinValue, 7];
        var clip = WavReader.Read(WavWriter.Write(samples, 2, 44100), "x");
        Assert.Equal(samples, clip.Samples);
        Assert.Equal(2, clip.Channels);
        Assert.Equal(44100, clip.SampleRate);
        Assert.Equal(3, clip.FrameCount);
    }

    [Fact]
    public void A_music_length_wav_streams_and_still_gives_its_samples_when_asked()
    {
        // Two channels for 9 s at 8000 Hz make 144000 samples, or 72000 frames.
        var samples = new short[2 * 8000 * 9];
        for (int i = 0; i < samples.Length; i++)
        {
            // The product outgrows short and the cast wraps it, so the values keep changing over
            // the whole clip.
            samples[i] = (short)(i * 37);
        }

        var clip = WavReader.Read(WavWriter.Write(samples, 2, 8000), "Music");
        Assert.True(clip.Streamed);
        Assert.Equal(9f, clip.Length, 4);
        Assert.Equal(8000 * 9, clip.FrameCount);
        Assert.NotNull(clip.Encoded);
        Assert.Equal(samples, clip.Samples);
    }
}
