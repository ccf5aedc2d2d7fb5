using Tovarin.Engine.Core;
using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Flow.Steps;

namespace Tovarin.Scripts.Flow.ScreenSteps;

/// <summary>Shows a screen until it reports it has finished, then hides it.</summary>
public abstract class FinishingScreenElement : SequenceElement
{
    private readonly string _screenId;
    private readonly Action _onScreenFinished;
    private IFinishingScreen? _screen;

    protected FinishingScreenElement(string screenId)
    {
        _screenId = screenId;
        _onScreenFinished = OnScreenFinished;
    }

    public override void Start(Dictionary<string, object> context)
    {
        _screen = Screen.Show(_screenId) as IFinishingScreen;
        if (_screen == null)
        {
            // Nothing would ever report: go on rather than hold the flow for good.
            Log.Error(GetType().Name + ": screen " + _screenId + " was not shown or cannot report its end; going on");
            OnScreenFinished();
            return;
        }

        _screen.OnScreenFinished += _onScreenFinished;
    }

    private void OnScreenFinished()
    {
        if (_screen != null)
        {
            _screen.OnScreenFinished -= _onScreenFinished;
            _screen = null;
        }

        Screen.Hide(_screenId);
        Finish();
    }
}
