/*
 * Checks how decibel settings become the gain a playing voice gets. Parameters of a group add up
 * in decibels, parent groups multiply, and a source applies the result together with its own
 * volume when the host steps. Further tests cover bad group data and loading mixers as shared
 * resources.
 */
using System.Text;
using Tovarin.Engine.Audio;
using Tovarin.Engine.Headless;
using Tovarin.Engine.Resources;

namespace Tovarin.Engine.Tests.Audio;

public sealed class AudioMixerTests
{
    /// <summary>
    /// Gain is 10^(db / 20), so -20 gives 0.1 and -6.0206 gives one half.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    public void Decibels_become_linear_gain_with_silence_at_the_floor(float db, float gain) =>
        Assert.Equal(gain, Decibels.ToGain(db), 3);

    [Fact]
    public void Group_gain_adds_its_parameters_and_multiplies_its_parents()
    {
        var mixer = new AudioMixer("Main", AudioTestClips.MixerData());
        var music = mixer.FindGroup("Music")!;
        Assert.True(mixer.SetFloat("MusicVolume", -6.0206f));
        Assert.True(mixer.SetFloat("MusicFader", -6.0206f));
        // Two parameters of -6.0206 add to about -12.04 dB, a gain of 0.25. Sfx has to stay at 1.
        Assert.Equal(0.25f, music.Gain, 3);
        Assert.Equal(1f, mixer.FindGroup("Sfx")!.Gain, 3);
        Assert.False(mixer.SetFloat("Nope", 0f));
        Assert.False(mixer.GetFloat("Nope", out _));
        Assert.True(mixer.GetFloat("MusicFader", out float fader));
        Assert.Equal(-6.0206f, fader);
    }

    [Fact]
    public void A_mixer_naming_an_unknown_parent_is_refused()
    {
        // Master is named as parent but is not among the groups.
        var data = new AudioMixerData { Groups = [new AudioMixerGroupData { Name = "Sfx", Parent = "Master" }] };
        Assert.Throws<InvalidDataException>(() => new AudioMixer("Bad", data));
    }

    [Fact]
    public void A_muted_parameter_silences_a_playing_source_in_the_next_frame()
    {
        using var host = HeadlessHost.Create();
        var mixer = new AudioMixer("Main", AudioTestClips.MixerData());
        var source = new Tovarin.Engine.Scenes.SceneObject("S").AddComponent<AudioSource>();
        source.Clip = AudioTestClips.Tone("Hum", 5f);
        source.OutputGroup = mixer.FindGroup("Sfx");
        source.Volume = 0.5f;
        source.Play();
        var voice = Assert.Single(host.AudioDevice.Voices);
        Assert.Equal(0.5f, voice.Gain, 3);

        mixer.SetFloat("SoundVolume", Decibels.Silence);
        // The voice picks up the new parameter in this step. The five-second clip outlasts it, so
        // the source still plays, silently.
        host.Step();
        Assert.Equal(0f, voice.Gain);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Mixers_load_from_json_once_per_path()
    {
        const string json = """{ "Groups": [ { "Name": "Master" }, { "Name": "Sfx", "Parent": "Master", "Parameters": ["SoundVolume"] } ] }""";
        var provider = new MemoryResourceProvider().Add("Audio/Mixer", Encoding.UTF8.GetBytes(json));
        using var host = HeadlessHost.Create(resources: provider);
        var a = host.Resources.Load<AudioMixer>("Audio/Mixer");
        var b = host.Resources.Load<AudioMixer>("Audio/Mixer");
        Assert.NotNull(a);
        // Both callers share one mixer, so a volume set through one is seen by the other.
        Assert.Same(a, b);
        Assert.Equal("Master", a.FindGroup("Sfx")!.Parent!.Name);
    }
}
