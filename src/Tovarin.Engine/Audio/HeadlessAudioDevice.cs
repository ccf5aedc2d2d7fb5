namespace Tovarin.Engine.Audio;

/// <summary>
/// Plays nothing, but tracks every voice against stepped time: a voice ends when its clip's
/// length has passed unless it loops. Tests read what plays; a machine without sound runs on it.
/// </summary>
public sealed class HeadlessAudioDevice : IAudioDevice
{
    private readonly Dictionary<int, Voice> _voices = [];

    // Ids only grow, so appending keeps the oldest first; walked by index, a frame allocates nothing.
    private readonly List<Voice> _ordered = [];
    private readonly List<PlayRecord> _plays = [];
    private int _nextVoice = 1;

    /// <summary>Seconds of frame time this device has seen.</summary>
    public double Time { get; private set; }

    public bool IsAvailable => true;

    /// <summary>The voices that play now, oldest first.</summary>
    public IReadOnlyCollection<Voice> Voices => _ordered;

    /// <summary>Every play started, in order.</summary>
    public IReadOnlyList<PlayRecord> Plays => _plays;

    public int Play(AudioClip clip, float gain, bool loop)
    {
        int id = _nextVoice++;
        var voice = new Voice(id, clip, loop) { Gain = gain };
        _voices[id] = voice;
        _ordered.Add(voice);
        _plays.Add(new PlayRecord(clip, gain, loop, Time));
        return id;
    }

    public void Stop(int voice)
    {
        if (_voices.Remove(voice, out var v))
        {
            _ordered.Remove(v);
        }
    }

    public bool IsPlaying(int voice) => _voices.ContainsKey(voice);

    public float GetPosition(int voice) => _voices.TryGetValue(voice, out var v) ? v.Position : 0f;

    public void SetGain(int voice, float gain)
    {
        if (_voices.TryGetValue(voice, out var v))
        {
            v.Gain = gain;
        }
    }

    public void Update(float deltaSeconds)
    {
        if (deltaSeconds <= 0f)
        {
            return;
        }

        Time += deltaSeconds;

        for (int i = _ordered.Count - 1; i >= 0; i--)
        {
            var v = _ordered[i];
            float length = v.Clip.Length;
            v.Position += deltaSeconds;
            if (v.Position < length)
            {
                continue;
            }

            if (v.Loop && length > 0f)
            {
                v.Position %= length;
            }
            else
            {
                _voices.Remove(v.Id);
                _ordered.RemoveAt(i);
            }
        }
    }

    public void Dispose()
    {
        _voices.Clear();
        _ordered.Clear();
    }

    /// <summary>One voice that plays.</summary>
    public sealed class Voice(int id, AudioClip clip, bool loop)
    {
        public int Id { get; } = id;

        public AudioClip Clip { get; } = clip;

        public bool Loop { get; } = loop;

        public float Gain { get; internal set; }

        public float Position { get; internal set; }
    }

    /// <summary>A play as it was started.</summary>
    public readonly record struct PlayRecord(AudioClip Clip, float Gain, bool Loop, double StartTime);
}
