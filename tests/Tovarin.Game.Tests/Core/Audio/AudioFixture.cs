/*
 * Builds the audio system for tests without real sound files or a sound card. Effects, clips and
 * the mixer are written to memory resources, the host and service locator are set up over them,
 * and the manager is created from the parsed config. Tests then drive time with Host.Step and read
 * the results from the device's plays and voices or from the mixer's parameters.
 */
using System.Text;
using System.Text.Json;
using Tovarin.Engine.Audio;
using Tovarin.Engine.Headless;
using Tovarin.Engine.Resources;
using Tovarin.Scripts.Core.Audio;
using Tovarin.Scripts.Core.Services;

namespace Tovarin.Game.Tests.Core.Audio;

/// <summary>A host with a mixer, a few effects and a registered audio manager over the headless device.</summary>
internal sealed class AudioFixture : IDisposable
{
    /// <summary>
    /// The volume tags must match parameter names in the mixer text below. Durations are in
    /// seconds, so at the default step of 0.1 the fade of 0.3 takes 3 steps and the start of 3
    /// takes 30.
    /// </summary>
    public const string Config = """
        { "MasterMixer": "Assets/Resources/Audio/Mixer.mixer", "MusicVolumeTag": "MusicVolume", "MusicFaderVolumeTag": "MusicFader",
          "SoundVolumeTag": "SoundVolume", "MuteValue": -80, "MusicFadeDuration": 0.3, "MusicUnfadeDuration": 2,
          "MusicStartDuration": 3, "FadeValue": -12, "DefaultValue": 0 }
        """;

    private const string MixerJson = """
        { "Groups": [ { "Name": "Master" }, { "Name": "Music", "Parent": "Master", "Parameters": ["MusicVolume", "MusicFader"] },
          { "Name": "Sfx", "Parent": "Master", "Parameters": ["SoundVolume"] } ] }
        """;

    public AudioFixture(float fixedDelta = 0.1f)
    {
        // The resources are in place before the host is created over them; the mixer is found by
        // its path below Resources, without the extension.
        var provider = new MemoryResourceProvider().AddText("Audio/Mixer", MixerJson);
        AddEffect(provider, "Tri", 3, 1f, countMax: 0, looped: false);
        AddEffect(provider, "Capped", 1, 1f, countMax: 2, looped: false);
        AddEffect(provider, "InGameMusic", 2, 40f, countMax: 0, looped: true);
        AddEffect(provider, "InGameTimerMusic", 1, 40f, countMax: 0, looped: true);
        Host = HeadlessHost.Create(resources: provider, fixedDelta: fixedDelta);
        Service.Create();
        // The timer is registered ahead of the manager, and Init runs once both are there. One
        // step then passes before a test begins.
        Service.Register(new Timer(Host));
        AudioConfig = JsonSerializer.Deserialize<AudioConfig>(Config, ResourceStore.JsonOptions)!;
        Manager = AudioManager.Create(AudioConfig);
        Service.Register(Manager);
        Service.Init();
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public AudioConfig AudioConfig { get; }

    public AudioManager Manager { get; }

    public AudioMixer Mixer => AudioConfig.MasterMixer!;

    public HeadlessAudioDevice Device => Host.AudioDevice;

    /// <summary>
    /// NaN for an unknown parameter makes a comparison with an expected volume fail instead of
    /// passing on a default 0.
    /// </summary>
    public float Param(string name) => Mixer.GetFloat(name, out float v) ? v : float.NaN;

    public void Dispose()
    {
        if (Service.IsActive())
        {
            Service.Create().DeInit();
        }

        Host.Dispose();
    }

    /// <summary>
    /// Clip names count from 1, so three clips of Tri are Tri_1 to Tri_3. A countMax of 0 sets no
    /// limit on overlapping plays.
    /// </summary>
    internal static void AddEffect(MemoryResourceProvider provider, string id, int clips, float seconds, int countMax, bool looped)
    {
        var links = new List<string>();
        for (int i = 1; i <= clips; i++)
        {
            string name = id + "_" + i;
            // At 1000 samples a second, the sample count is the length in milliseconds: 1f gives
            // 1000 silent samples, which play for ten steps of 0.1.
            provider.Add("Audio/SoundEffects/" + name, WavWriter.Write(new short[(int)(seconds * 1000)], 1, 1000));
            links.Add("\"Assets/Resources/Audio/SoundEffects/" + name + ".wav\"");
        }

        var json = new StringBuilder();
        json.Append("{ \"Volume\": 0.8, \"Mixer\": \"").Append(id.Contains("Music") ? "Music" : "Sfx").Append("\", ");
        json.Append("\"IsLooped\": ").Append(looped ? "true" : "false").Append(", \"CountMax\": ").Append(countMax);
        json.Append(", \"Clips\": [").Append(string.Join(", ", links)).Append("] }");
        provider.AddText("Audio/SoundEffects/" + id, json.ToString());
    }
}
