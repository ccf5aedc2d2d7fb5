/*
 * Runs the sound effects and owns the state the music code uses. Create builds a scene object
 * whose Awake takes the config, adds the first sources and caches the preloaded effects. Play
 * finds the effect in the cache, checks its limits, takes a free source or adds one, and queues it
 * as busy. Once Init has subscribed OnUpdate to the timer, finished sources return to the free
 * stack and lower their effect's play count. Music stays muted until EnableMusic(true) is called.
 */
using Tovarin.Engine.Audio;
using Tovarin.Engine.Core;
using Tovarin.Engine.Resources;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Scripts.Core.Audio;

/// <summary>
/// Sound effects by id on reusable sources, and one music track with ducking, for the whole run.
/// Finished sources go back to a stack and are reused; sources are never destroyed.
/// </summary>
public sealed partial class AudioManager : Behaviour, IService
{
    public const string EffectsPath = "Audio/SoundEffects/";
    private static AudioManager? _instance;

    private readonly Stack<AudioSource> _freeSoundSources = new();
    private readonly Queue<AudioSource> _busySoundSources = new();
    /// <summary>
    /// The effect of each busy source: Free needs it to lower the right count, and Stop to find the
    /// sources of one id.
    /// </summary>
    private readonly Dictionary<AudioSource, SoundEffect> _sourceEffectLink = [];
    /// <summary>
    /// Null is kept too, so an id that failed to load is warned about once and not tried again.
    /// </summary>
    private readonly Dictionary<string, SoundEffect?> _effects = new(StringComparer.Ordinal);
    private AudioSource _musicSource = null!;
    private SoundEffect? _currMusic;
    private AudioConfig _config = new();
    private MusicFader _fader = null!;
    private bool _soundEnabled = true;
    private bool _musicEnabled = true;
    /// <summary>
    /// The track switch waiting on the timer, kept because the same delegate must be handed to
    /// RemoveDelayListener to cancel it.
    /// </summary>
    private Action? _pendingChange;
    /// <summary>
    /// Set on a second manager, whose Awake returns before _fader exists, so Update must not step
    /// it.
    /// </summary>
    private bool _duplicate;

    /// <summary>The config the next created manager takes.</summary>
    internal static AudioConfig? NextConfig { get; set; }

    public SoundEffect? CurrentMusic => _currMusic;

    public MusicFader Fader => _fader;

    public AudioSource MusicSource => _musicSource;

    /// <summary>
    /// The music source is not counted, so a newly created manager reports 1.
    /// </summary>
    public int SourceCount => _freeSoundSources.Count + _busySoundSources.Count;

    public int BusyCount => _busySoundSources.Count;

    /// <summary>The audio manager over the loaded audio configuration.</summary>
    public static AudioManager Create() => Create(Data.Configs.Audio ?? new AudioConfig());

    /// <summary>The audio manager: the living one, or a new object "AudioManager" with it.</summary>
    public static AudioManager Create(AudioConfig config)
    {
        if (_instance != null && !_instance.IsDestroyed)
        {
            return _instance;
        }

        // AddComponent takes no config, so it travels to Awake through this static. Clearing it in
        // the finally block keeps it from reaching a later manager, even when creation throws.
        NextConfig = config;
        try
        {
            return new SceneObject("AudioManager").AddComponent<AudioManager>();
        }
        finally
        {
            NextConfig = null;
        }
    }

    public void Init() => Service.Timer.AddUpdateListener(OnUpdate);

    public void DeInit() => Service.Timer.RemoveUpdateListener(OnUpdate);

    public void Play(string id) => PlayEffect(id, null);

    public void Play(string id, int index) => PlayEffect(id, index);

    public void Stop(string id)
    {
        var effect = GetSoundEffect(id);
        if (effect == null)
        {
            return;
        }

        // The sources are only stopped here; they stay in the busy queue until OnUpdate finds them
        // silent and frees them.
        foreach (var (source, linked) in _sourceEffectLink)
        {
            if (linked == effect)
            {
                source.Stop();
            }
        }
    }

    public void StopAllSounds()
    {
        // Frees the sources at once instead of waiting for OnUpdate. The music source is not in
        // this queue and plays on.
        int count = _busySoundSources.Count;
        for (int i = 0; i < count; i++)
        {
            var source = _busySoundSources.Dequeue();
            source.Stop();
            source.Clip = null;
            Free(source);
        }
    }

    /// <summary>
    /// Has the preloaded effects and their clips read and decoded on load workers while the start-up
    /// runs, so the manager's first frame does not decode the music.
    /// </summary>
    public static void ReadAhead(ResourceStore resources)
    {
        foreach (var id in Sounds.Preloaded)
        {
            resources.Prefetch(EffectsPath + id, typeof(SoundEffect));
        }
    }

    /// <summary>
    /// The mixer silences sounds already playing, which keep their sources, while the flag makes
    /// PlayEffect turn down new ones.
    /// </summary>
    public void EnableSounds(bool isEnable)
    {
        _soundEnabled = isEnable;
        _config.MasterMixer?.SetFloat(_config.SoundVolumeTag, isEnable ? 0f : _config.MuteValue);
    }

    protected override void Awake()
    {
        if (_instance != null && !_instance.IsDestroyed && _instance != this)
        {
            _duplicate = true;
            SceneObject.Destroy();
            return;
        }

        _instance = this;
        SceneObject.KeepAcrossLoads = true;
        _config = NextConfig ?? new AudioConfig();
        _fader = new MusicFader(_config);
        _musicSource = SceneObject.AddComponent<AudioSource>();
        _freeSoundSources.Push(SceneObject.AddComponent<AudioSource>());
        EnableMusic(false);
        foreach (var id in Sounds.Preloaded)
        {
            GetSoundEffect(id);
        }
    }

    protected override void Update()
    {
        if (!_duplicate)
        {
            _fader.Step(Host.Time.DeltaTime);
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            StopAllSounds();
        }
    }

    protected override void OnDestroy()
    {
        if (_instance == this && !_duplicate)
        {
            _instance = null;
        }
    }

    private SoundEffect? GetSoundEffect(string id)
    {
        if (_effects.TryGetValue(id, out var cached))
        {
            return cached;
        }

        var effect = Host.Resources.Load<SoundEffect>(EffectsPath + id);
        _effects[id] = effect;
        if (effect == null)
        {
            Log.Warning("AudioManager: no sound effect " + id);
        }

        return effect;
    }

    private void PlayEffect(string id, int? index)
    {
        var effect = GetSoundEffect(id);
        // A refused play is dropped, not queued: with CountMax 2 and Count 2 a third play is
        // ignored, while CountMax 0 sets no limit.
        if (effect == null || !_soundEnabled || effect.IsMuted || !effect.IsCanPlay())
        {
            return;
        }

        // A given index is clamped and leaves the shuffle bag alone: index 5 with three clips
        // plays the last one.
        var clip = index is { } i ? effect.ClipAt(i) : effect.NextClip(Host.Random);
        // Checked before a source is popped, as one taken but not queued would be lost to reuse.
        if (clip == null)
        {
            return;
        }

        if (!_freeSoundSources.TryPop(out var source))
        {
            source = SceneObject.AddComponent<AudioSource>();
        }

        _sourceEffectLink[source] = effect;
        PlayOn(source, effect, clip);
        _busySoundSources.Enqueue(source);
    }

    private void PlayOn(AudioSource source, SoundEffect effect, AudioClip clip)
    {
        effect.Started();
        source.Clip = clip;
        // Set once per play, so a later change of OverrideVolume does not reach a source already
        // running.
        source.Volume = effect.Volume;
        source.OutputGroup = _config.MasterMixer?.FindGroup(effect.Mixer);
        source.Loop = effect.IsLooped;
        source.Play();
    }

    private void OnUpdate()
    {
        // The count is taken up front because playing sources go back into the same queue. With A,
        // B, C busy and B finished, one pass leaves A, C in order and frees B; looping until empty
        // would not end while a sound plays.
        int count = _busySoundSources.Count;
        for (int i = 0; i < count; i++)
        {
            var source = _busySoundSources.Dequeue();
            if (source.IsPlaying)
            {
                _busySoundSources.Enqueue(source);
            }
            else
            {
                Free(source);
            }
        }
    }

    private void Free(AudioSource source)
    {
        if (_sourceEffectLink.Remove(source, out var effect))
        {
            effect.FreeOne();
        }

        _freeSoundSources.Push(source);
    }
}
