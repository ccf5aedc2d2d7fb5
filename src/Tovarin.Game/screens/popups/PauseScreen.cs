/*
 * Runs the pause popup by turning its buttons into battle signals rather than closing the screen
 * itself. Close clears the battle's Paused value and exit raises the level-exit event, so the
 * popup leaves the reaction to whoever listens to them. The settings block is built by
 * SettingsWrapper in Init and released in DeInit.
 */
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Core.Ui.Binds;
using LoseCondition = Tovarin.Scripts.Core.Storage.BattleData.HiddenBattle.LoseConditionMode;

namespace Tovarin.Scripts.Screens.Popups;

/// <summary>The pause popup: resume, leave the level, and the settings; on timer levels it covers the level.</summary>
public sealed class PauseScreen : BaseScreenController
{
    public static readonly IReadOnlyList<BindNeed> Binds =
    [
        BindNeed.Of<ActionBind>("CloseButton"), BindNeed.Of<ActionBind>("ExitButton"), BindNeed.Maybe<NodeBind>("SolidBackground"),
        .. SettingsWrapper.Binds,
    ];

    private ActionBind? _closeAction;
    private ActionBind? _exitAction;
    private SettingsWrapper? _settingsWrapper;
    private ShowHideScreenAnimator? _showHideAnimator;

    public override void DeInit()
    {
        if (_closeAction != null)
        {
            _closeAction.Triggered -= OnClose;
        }

        if (_exitAction != null)
        {
            _exitAction.Triggered -= OnExit;
        }

        _settingsWrapper?.DeInit();
        _showHideAnimator?.Hide();
    }

    protected override void Init()
    {
        _closeAction = Panel.Bind<ActionBind>("CloseButton");
        _exitAction = Panel.Bind<ActionBind>("ExitButton");
        _settingsWrapper = new SettingsWrapper(Panel);
        if (_closeAction != null)
        {
            _closeAction.Triggered += OnClose;
        }

        if (_exitAction != null)
        {
            _exitAction.Triggered += OnExit;
        }

        // The background is an optional bind, so HasBind is asked before Bind. Under other lose
        // conditions the node is not touched and keeps the state its template gave it.
        if (Data.Battle.Hidden.LoseCondition == LoseCondition.Timer && Panel.HasBind("SolidBackground"))
        {
            Panel.Bind<NodeBind>("SolidBackground")?.Node?.SetActive(true);
        }

        _showHideAnimator = new ShowHideScreenAnimator(Panel, show: true);
    }

    /// <summary>
    /// Resuming is a change of state: this writes the flag and does not call Close.
    /// </summary>
    private static void OnClose() => Data.Battle.Hidden.Paused.Value = false;

    private static void OnExit() => Data.Battle.RaiseLevelExit();
}
