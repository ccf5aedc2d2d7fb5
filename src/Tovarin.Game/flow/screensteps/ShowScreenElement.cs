/*
 * Base for steps that only put a screen up: a subclass supplies the id, and hiding the screen is
 * left to another step.
 */
using Tovarin.Scripts.Flow.Steps;

namespace Tovarin.Scripts.Flow.ScreenSteps;

/// <summary>Shows one screen and leaves it up.</summary>
public abstract class ShowScreenElement : InstantElement
{
    private readonly string _screenId;

    protected ShowScreenElement(string screenId)
    {
        _screenId = screenId;
    }

    protected override void Run(Dictionary<string, object> context) => Screen.Show(_screenId);
}
