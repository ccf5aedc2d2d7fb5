/*
 * Runs the home tab: it shows the current level, starts it from the play button, and may host an
 * event banner that takes the logo's place. Init binds all this and registers RefitStar as an
 * update listener, which compares the window size on each update and reframes the star after a
 * resize. Pressing play writes the battle type and level into Data.Battle, closes the tab and
 * starts the battle sequence. DeInit removes the update listener and the handlers.
 */
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Core.Ui.Binds;
using Tovarin.Scripts.Flow;
using Tovarin.Scripts.Flow.Transitions;
using Tovarin.Scripts.Screens.Events;

namespace Tovarin.Scripts.Screens.Menu;

/// <summary>The home tab: the next level's number and the play button that starts it.</summary>
public sealed class MainScreen : BaseScreenController
{
    public static readonly IReadOnlyList<BindNeed> Binds =
    [
        BindNeed.Of<ActionBind>("PlayButton"), BindNeed.Of<NodeBind>("Logo"), BindNeed.Of<LocalizedTextBind>("LevelText"),
        BindNeed.Of<NodeBind>("EventsAttachPoint"),
    ];

    private ActionBind? _playAction;
    private ShowHideScreenAnimator? _showHideAnimator;
    private NodeBind? _logo;
    private EventBannerSubpanel? _banner;
    /// <summary>
    /// The size the star was last framed for, not necessarily the current one: it lags while a
    /// refit has to wait.
    /// </summary>
    private (int Width, int Height) _screenSize;

    public override void DeInit()
    {
        // Stops the resize check, which would otherwise go on moving the shared camera view after
        // this tab is gone.
        Service.Timer.RemoveUpdateListener(RefitStar);
        if (_playAction != null)
        {
            _playAction.Triggered -= OnPlayClick;
        }

        if (_banner != null)
        {
            _banner.BannerVisible.Changed -= UpdateLogo;
            _banner.OnButtonClicked -= EventButtonClick;
            _banner.DeInit();
            _banner = null;
        }

        _showHideAnimator?.Hide();
    }

    protected override void Init()
    {
        _playAction = Panel.Bind<ActionBind>("PlayButton");
        if (_playAction != null)
        {
            _playAction.ButtonId = "NextLevelStartButton";
            _playAction.Triggered += OnPlayClick;
        }

        _logo = Panel.Bind<NodeBind>("Logo");
        Panel.Bind<LocalizedTextBind>("LevelText")?.SetLocaleStringParameters(Data.Player.CurrentLevel.Value, false);
        // With events switched off no banner is created and the logo stays as the template has it.
        if (Data.RemoteConfig.event_enable != 0 && Panel.Bind<NodeBind>("EventsAttachPoint")?.Node is { } attach)
        {
            _banner = Service.UiManager.CreateSubpanel<EventBannerSubpanel>("EventBannerPanel", attach.Transform);
            if (_banner != null)
            {
                _banner.BannerVisible.Changed += UpdateLogo;
                _banner.SetAllowPopups(true);
                _banner.Update();
                // Applied by hand because Changed may stay silent if the first Update leaves the
                // value as it was.
                UpdateLogo(_banner.BannerVisible.Value);
                _banner.OnButtonClicked += EventButtonClick;
            }
        }

        _showHideAnimator = new ShowHideScreenAnimator(Panel, show: true);
        // Recorded before the listener is added, so the first update is not taken for a resize.
        _screenSize = ScreenSize();
        Service.Timer.AddUpdateListener(RefitStar);
    }

    private static (int Width, int Height) ScreenSize()
    {
        var screen = Engine.Hosting.GameHost.Running.Screen;
        return (screen.Width, screen.Height);
    }

    /// <summary>A window resized at home frames the star afresh between the title and the level plate.</summary>
    private void RefitStar()
    {
        // While a transition moves the camera it ends on the star view itself; the new size waits for it.
        var size = ScreenSize();
        // Leaving early keeps the old size stored, so the difference is found again on each update
        // and the refit happens once the sequence and battle are over and a camera exists.
        if (size == _screenSize || Service.Sequence.IsRunning || Data.Battle.IsActive.Value || Data.Scene.Camera == null)
        {
            return;
        }

        _screenSize = size;
        (TransitionScene.Zoom, TransitionScene.CameraPosition) = TransitionScene.StarView();
    }

    /// <summary>
    /// Logo and banner exclude each other: a visible banner hides the logo, a hidden one brings it
    /// back.
    /// </summary>
    private void UpdateLogo(bool bannerVisible) => _logo?.Node?.SetActive(!bannerVisible);

    /// <summary>
    /// Switches the existing tab screen without closing this one here; if no tab screen is found,
    /// the click does nothing.
    /// </summary>
    private void EventButtonClick() => Service.UiManager.TryGetScreen<TabScreen>()?.SwitchToTab(Core.Shared.MainScreenTab.EventMode);

    private void OnPlayClick()
    {
        // A second tap finds no handler: the level starts once.
        if (_playAction != null)
        {
            _playAction.Triggered -= OnPlayClick;
        }

        // Battle type and level are written before the sequence starts, since code such as
        // HintsSubpanel.IsTutorialLevel reads both from this shared data.
        Data.Battle.BattleType = BattleType.Star;
        Data.Battle.Hidden.CurrentLevel.SetStarLevel(Data.Player.CurrentLevel.Value);
        Close();
        Service.Sequence.StartSequence(SequenceType.StartBattle);
    }
}
