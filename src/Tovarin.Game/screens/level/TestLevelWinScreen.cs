/*
 * Runs a reduced win screen in which the next button closes it and starts the move to the next
 * round. Init and DeInit replace those of WinScreen without calling them, so the vote panel, event
 * banner, particles and WinScreenActive flag are not touched.
 */
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Core.Ui.Binds;
using Tovarin.Scripts.Flow;

namespace Tovarin.Scripts.Screens.Level;

/// <summary>The win screen of the test-level mode: only the next button.</summary>
public sealed class TestLevelWinScreen : WinScreen
{
    private ActionBind? _nextAction;
    private ShowHideScreenAnimator? _screenAnimator;

    public override void DeInit()
    {
        if (_nextAction != null)
        {
            _nextAction.Triggered -= OnNext;
        }

        _screenAnimator?.Hide();
    }

    protected override void Init()
    {
        _nextAction = Panel.Bind<ActionBind>("NextButton");
        if (_nextAction != null)
        {
            _nextAction.Triggered += OnNext;
        }

        _screenAnimator = new ShowHideScreenAnimator(Panel, show: true);
    }

    /// <summary>
    /// Detaches itself first, so a second press cannot start the sequence twice; the removal in
    /// DeInit then has no effect.
    /// </summary>
    private void OnNext()
    {
        if (_nextAction != null)
        {
            _nextAction.Triggered -= OnNext;
        }

        Close();
        Service.Sequence.StartSequence(SequenceType.MoveToNextRound);
    }
}
