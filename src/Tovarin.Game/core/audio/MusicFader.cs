namespace Tovarin.Scripts.Core.Audio;

/// <summary>
/// Ducks the music through the mixer's fader parameter with linear fades; a new fade takes over
/// from a running one where it stands. The state changes when a fade starts.
/// </summary>
public sealed class MusicFader
{
    private readonly AudioConfig _config;
    private float _from;
    private float _to;
    private float _duration;
    private float _elapsed;
    private bool _running;

    public MusicFader(AudioConfig config)
    {
        _config = config;
    }

    public enum State
    {
        NotStarted = 0,
        Idle = 1,
        Fade = 2,
    }

    public State CurrentState { get; private set; } = State.NotStarted;

    public bool IsFading => _running;

    /// <summary>Brings the music back to its normal level.</summary>
    public void FadeOut()
    {
        switch (CurrentState)
        {
            case State.NotStarted:
                Set(_config.MuteValue);
                StartFade(_config.DefaultValue, _config.MusicStartDuration);
                CurrentState = State.Idle;
                break;
            case State.Fade:
                StartFade(_config.DefaultValue, _config.MusicUnfadeDuration);
                CurrentState = State.Idle;
                break;
        }
    }

    /// <summary>Ducks the music.</summary>
    public void FadeIn()
    {
        if (CurrentState != State.Idle)
        {
            return;
        }

        StartFade(_config.FadeValue, _config.MusicFadeDuration);
        CurrentState = State.Fade;
    }

    /// <summary>Moves a running fade on by scaled seconds.</summary>
    public void Step(float deltaSeconds)
    {
        if (!_running)
        {
            return;
        }

        _elapsed += Math.Max(0f, deltaSeconds);
        float t = _duration <= 0f ? 1f : Math.Min(1f, _elapsed / _duration);
        Set(_from + ((_to - _from) * t));
        if (t >= 1f)
        {
            _running = false;
        }
    }

    private float Current()
    {
        var mixer = _config.MasterMixer;
        return mixer != null && mixer.GetFloat(_config.MusicFaderVolumeTag, out float v) ? v : _config.MuteValue;
    }

    private void StartFade(float to, float duration)
    {
        _from = Current();
        _to = to;
        _duration = duration;
        _elapsed = 0f;
        _running = true;
        if (duration <= 0f)
        {
            Step(0f);
        }
    }

    private void Set(float value) => _config.MasterMixer?.SetFloat(_config.MusicFaderVolumeTag, value);
}
