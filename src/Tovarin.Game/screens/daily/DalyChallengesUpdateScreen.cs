/*
 * Shows a dialog with an update button that opens the store link, a close button and the app's
 * version. Init wires the two buttons and creates the show and hide animator; DeInit unwires them
 * and starts the hide.
 */
using Tovarin.Scripts.Core.Sdk;
using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Core.Ui.Binds;

namespace Tovarin.Scripts.Screens.Daily;

/// <summary>Shown once a run when the challenge schedule has run out: offers the game's store page.</summary>
public sealed class DalyChallengesUpdateScreen : BaseScreenController
{
    public static readonly IReadOnlyList<BindNeed> Binds =
        [BindNeed.Of<ActionBind>("CloseButton"), BindNeed.Of<ActionBind>("UpdateButton"), BindNeed.Maybe<LabelBind>("VersionText")];

    private ActionBind? _closeAction;
    private ActionBind? _updateAction;
    private ShowHideScreenAnimator? _showHideAnimator;

    protected override void Init()
    {
        _closeAction = Panel.Bind<ActionBind>("CloseButton");
        _updateAction = Panel.Bind<ActionBind>("UpdateButton");
        if (_closeAction != null)
        {
            _closeAction.Triggered += Close;
        }

        if (_updateAction != null)
        {
            _updateAction.Triggered += AppStoreLink.Open;
        }

        // The version label is optional in the layout, so its absence only leaves the version out.
        var version = Panel.MaybeBind<LabelBind>("VersionText");
        if (version != null)
        {
            version.Text = OrvakWrapper.GetAppVersion();
        }

        _showHideAnimator = new ShowHideScreenAnimator(Panel, true);
    }

    /// <summary>
    /// Handlers go before the hide starts, so taps during the hide animation no longer close the
    /// screen or open the store.
    /// </summary>
    public override void DeInit()
    {
        if (_closeAction != null)
        {
            _closeAction.Triggered -= Close;
        }

        if (_updateAction != null)
        {
            _updateAction.Triggered -= AppStoreLink.Open;
        }

        _showHideAnimator?.Hide();
    }
}
