using Tovarin.Engine.Scenes;

namespace Tovarin.Scripts.Core.Services;

/// <summary>
/// Drives its <see cref="Timer"/> from the engine's frame callbacks and turns pause and focus
/// notices into the timer's pause flag. Lives on the scene object "TimerNode".
/// </summary>
public sealed class TimerHost : Behaviour
{
    private Timer? _timer;
    private bool _focused = true;
    private bool _paused;

    public void Init(Timer timer) => _timer = timer;

    protected override void Update() => _timer?.OnUpdate();

    protected override void LateUpdate() => _timer?.OnLateUpdate();

    protected override void OnApplicationPause(bool paused)
    {
        _paused = paused;
        _timer?.SetPause(_paused || !_focused);
    }

    protected override void OnApplicationFocus(bool focused)
    {
        _focused = focused;
        _timer?.SetPause(_paused || !_focused);
    }
}
