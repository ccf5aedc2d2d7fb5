using Tovarin.Engine.Scenes;

namespace Tovarin.Engine.Audio;

/// <summary>
/// Plays one clip at a time through the host's audio device, at its volume times its mixer
/// group's gain. Several sources may play the same clip at once.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;

    public AudioClip? Clip { get; set; }

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The mixer group it feeds; none plays at its own volume.</summary>
    public AudioMixerGroup? OutputGroup { get; set; }

    public bool Loop { get; set; }

    /// <summary>The device's voice while one was started; 0 when none.</summary>
    internal int Voice { get; set; }

    internal float AppliedGain { get; set; }

    /// <summary>True from <see cref="Play"/> until the clip ends (never, when it loops) or it is stopped.</summary>
    public bool IsPlaying => Voice != 0 && IsAttached && Host.Audio.Device.IsPlaying(Voice);

    /// <summary>Seconds into the clip while playing.</summary>
    public float Time => IsPlaying ? Host.Audio.Device.GetPosition(Voice) : 0f;

    /// <summary>Effective linear gain: volume times the group chain.</summary>
    public float Gain => _volume * (OutputGroup?.Gain ?? 1f);

    /// <summary>Starts the clip from its beginning, ending what this source played before.</summary>
    public void Play()
    {
        if (IsDestroyed || !IsAttached)
        {
            return;
        }

        Host.Audio.Play(this);
    }

    public void Stop()
    {
        if (IsAttached)
        {
            Host.Audio.Stop(this);
        }
    }

    internal override void OnHierarchyActiveChanged(bool active)
    {
        if (!active)
        {
            Stop();
        }
    }

    internal override void OnTeardown() => Stop();
}
