using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Core.Ui.Binds;

namespace Tovarin.Scripts.Screens.Popups;

/// <summary>
/// A popup that says one thing and waits for a tap on OK or close. While any dialog is up the
/// level timer does not run.
/// </summary>
public sealed class DialogScreen : BaseScreenController
{
    public static readonly IReadOnlyList<BindNeed> Binds = [BindNeed.Maybe<ActionBind>("OkButton"), BindNeed.Maybe<ActionBind>("CloseButton")];

    private ActionBind? _okAction;
    private ActionBind? _closeAction;
    private ShowHideScreenAnimator? _showHideAnimator;
    private bool _counted;

    /// <summary>Raised when one of the dialog's own buttons closes it, not when another part hides it.</summary>
    public event Action? OnClose;

    public override void DeInit()
    {
        // Counted, not a single flag: a second dialog closing must not let the timer run under the first.
        var ui = Data.UiState;
        if (_counted)
        {
            _counted = false;
            ui.OpenDialogs = Math.Max(0, ui.OpenDialogs - 1);
        }

        ui.DialogWindowActive.Value = ui.OpenDialogs > 0;
        if (_okAction != null)
        {
            _okAction.Triggered -= OnCloseClick;
        }

        if (_closeAction != null)
        {
            _closeAction.Triggered -= OnCloseClick;
        }

        _showHideAnimator?.Hide();
    }

    protected override void Init()
    {
        _okAction = Panel.MaybeBind<ActionBind>("OkButton");
        _closeAction = Panel.MaybeBind<ActionBind>("CloseButton");
        if (_okAction != null)
        {
            _okAction.Triggered += OnCloseClick;
        }

        if (_closeAction != null)
        {
            _closeAction.Triggered += OnCloseClick;
        }

        _showHideAnimator = new ShowHideScreenAnimator(Panel, show: true);
        var ui = Data.UiState;
        ui.OpenDialogs++;
        _counted = true;
        ui.DialogWindowActive.Value = true;
    }

    private void OnCloseClick()
    {
        OnClose?.Invoke();
        Close();
    }
}
