namespace Tovarin.Engine.Audio;

/// <summary>Where sound is played: the speakers through the backend, or a tracker in tests.</summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>False when the machine has no usable output; plays then run silently.</summary>
    bool IsAvailable { get; }

    /// <summary>Starts a clip and returns its voice (never 0).</summary>
    int Play(AudioClip clip, float gain, bool loop);

    void Stop(int voice);

    bool IsPlaying(int voice);

    /// <summary>Seconds into the clip.</summary>
    float GetPosition(int voice);

    void SetGain(int voice, float gain);

    /// <summary>Called once a frame with the unscaled frame time: streams refill, voices end.</summary>
    void Update(float deltaSeconds);
}
