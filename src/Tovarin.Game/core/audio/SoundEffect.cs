using System.Text.Json.Serialization;
using Tovarin.Engine.Audio;
using Tovarin.Engine.Core;
using Tovarin.Engine.Resources;

namespace Tovarin.Scripts.Core.Audio;

/// <summary>
/// A sound by id ("Audio/SoundEffects/" + id): its clips, volume, mixer group, loop flag and a
/// limit on simultaneous plays, with the run-time count and shuffle bag.
/// </summary>
public sealed class SoundEffect : IResourceDependencies
{
    private readonly List<AudioClip> _availableClips = [];
    private AudioClip[]? _clips;

    /// <summary>While true every effect plays at <see cref="OverridenVolume"/> (the debug menu's sound test).</summary>
    public static bool OverrideVolume { get; set; }

    public static float OverridenVolume { get; set; } = 1f;

    [JsonInclude]
    [JsonPropertyName("Volume")]
    public float OwnVolume { get; private set; } = 1f;

    [JsonInclude]
    [JsonPropertyName("Clips")]
    public AudioClipLink[] ClipLinks { get; private set; } = [];

    /// <summary>The name of the mixer group the playing source feeds.</summary>
    [JsonInclude]
    public string Mixer { get; private set; } = string.Empty;

    [JsonInclude]
    public bool IsMusic { get; private set; }

    [JsonInclude]
    public bool IsLooped { get; private set; }

    [JsonInclude]
    public int CountMax { get; private set; }

    /// <summary>Plays started less the sound-effect sources of this effect freed since.</summary>
    [JsonIgnore]
    public int Count { get; private set; }

    [JsonIgnore]
    public float Volume => OverrideVolume ? OverridenVolume : OwnVolume;

    [JsonIgnore]
    public bool IsMuted => Volume <= 0f;

    [JsonIgnore]
    public int ClipsCount => Clips.Count;

    /// <summary>The clips that loaded, in asset order.</summary>
    [JsonIgnore]
    public IReadOnlyList<AudioClip> Clips => _clips ??= LoadClips();

    // Read ahead with the effect, the clips are decoded off the frame that first plays them.
    IEnumerable<(string Path, Type Type)> IResourceDependencies.Dependencies =>
        ClipLinks.Select(link => link?.Dependency()).OfType<(string, Type)>();

    public static SoundEffect Create(float volume, string mixer, bool looped, int countMax, params AudioClip[] clips) =>
        new() { OwnVolume = volume, Mixer = mixer, IsLooped = looped, CountMax = countMax, _clips = clips };

    public bool IsCanPlay() => CountMax == 0 || Count < CountMax;

    public void FreeOne() => Count--;

    internal void Started() => Count++;

    /// <summary>The next clip of the shuffle bag: every clip once per cycle, in random order.</summary>
    internal AudioClip? NextClip(RandomSource random)
    {
        if (_availableClips.Count == 0)
        {
            _availableClips.AddRange(Clips);
            if (_availableClips.Count == 0)
            {
                return null;
            }
        }

        int index = random.Next(0, _availableClips.Count);
        var clip = _availableClips[index];
        _availableClips.RemoveAt(index);
        return clip;
    }

    /// <summary>Clip number index; past the last gives the last, below the first gives the first.</summary>
    internal AudioClip? ClipAt(int index)
    {
        var clips = Clips;
        return clips.Count == 0 ? null : clips[Math.Clamp(index, 0, clips.Count - 1)];
    }

    private AudioClip[] LoadClips()
    {
        var clips = new List<AudioClip>();
        foreach (var link in ClipLinks)
        {
            var clip = link?.Load();
            if (clip != null)
            {
                clips.Add(clip);
            }
            else
            {
                Log.Error("SoundEffect: missing clip " + link);
            }
        }

        return [.. clips];
    }
}
