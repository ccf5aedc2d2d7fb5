/*
 * Base for steps that show a screen, wait on the timer service, then hide the screen and finish. A
 * subclass supplies the screen id and the duration.
 */
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Flow.Steps;

namespace Tovarin.Scripts.Flow.ScreenSteps;

/// <summary>Shows a screen for a configured time in scaled seconds, then hides it.</summary>
public abstract class TimedScreenElement : SequenceElement
{
    private readonly string _screenId;
    private readonly Action _onDelay;

    protected TimedScreenElement(string screenId)
    {
        _screenId = screenId;
        _onDelay = OnDelay;
    }

    public override void Start(Dictionary<string, object> context)
    {
        Screen.Show(_screenId);
        // The duration is read at each start and not at construction, so it follows the config as
        // it stands then.
        Service.Timer.AddDelayListener(_onDelay, Duration());
    }

    protected abstract float Duration();

    private void OnDelay()
    {
        Screen.Hide(_screenId);
        Finish();
    }
}
