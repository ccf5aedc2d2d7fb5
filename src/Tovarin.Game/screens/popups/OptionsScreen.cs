/*
 * Wires the options popup to its actions: closing, withdrawing consent, opening the support page
 * and the shared settings block. Init binds the buttons, lets SettingsWrapper set up its own
 * controls on the same panel, subscribes the handlers and starts the show animation. DeInit undoes
 * the subscriptions, has the wrapper do the same and starts the hide animation.
 */
using Tovarin.Scripts.Core.Sdk;
using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Core.Ui.Binds;

namespace Tovarin.Scripts.Screens.Popups;

/// <summary>The options popup of the menu: the settings, privacy consent and the support page.</summary>
public sealed class OptionsScreen : BaseScreenController
{
    /// <summary>
    /// SettingsWrapper looks its controls up on this screen's panel, so its needs are spread in
    /// here and follow any change made there.
    /// </summary>
    public static readonly IReadOnlyList<BindNeed> Binds =
    [
        BindNeed.Of<ActionBind>("CloseButton"), BindNeed.Of<ActionBind>("WithdrawConsentButton"), BindNeed.Of<NodeBind>("WithdrawConsentContainer"),
        BindNeed.Of<ActionBind>("SupportButton"), .. SettingsWrapper.Binds,
    ];

    private ActionBind? _closeAction;
    private ActionBind? _withdrawConsentAction;
    private ActionBind? _supportAction;
    private SettingsWrapper? _settingsWrapper;
    private ShowHideScreenAnimator? _showHideAnimator;

    public override void DeInit()
    {
        if (_closeAction != null)
        {
            _closeAction.Triggered -= Close;
        }

        if (_withdrawConsentAction != null)
        {
            _withdrawConsentAction.Triggered -= OrvakWrapper.RevokeGdpr;
        }

        if (_supportAction != null)
        {
            _supportAction.Triggered -= OrvakWrapper.OpenSupportPage;
        }

        // The wrapper subscribed its handlers in its constructor, so this call is their only
        // release.
        _settingsWrapper?.DeInit();
        _showHideAnimator?.Hide();
    }

    protected override void Init()
    {
        _closeAction = Panel.Bind<ActionBind>("CloseButton");
        _withdrawConsentAction = Panel.Bind<ActionBind>("WithdrawConsentButton");
        _supportAction = Panel.Bind<ActionBind>("SupportButton");
        _settingsWrapper = new SettingsWrapper(Panel);
        // Only the container's visibility depends on whether GDPR applies; the button inside is
        // bound and subscribed either way.
        Panel.Bind<NodeBind>("WithdrawConsentContainer")?.Node?.SetActive(OrvakWrapper.IsGdprApplicable());
        if (_closeAction != null)
        {
            _closeAction.Triggered += Close;
        }

        if (_withdrawConsentAction != null)
        {
            _withdrawConsentAction.Triggered += OrvakWrapper.RevokeGdpr;
        }

        if (_supportAction != null)
        {
            _supportAction.Triggered += OrvakWrapper.OpenSupportPage;
        }

        _showHideAnimator = new ShowHideScreenAnimator(Panel, show: true);
    }
}
