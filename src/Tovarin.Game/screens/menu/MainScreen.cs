using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Core.Ui.Binds;
using Tovarin.Scripts.Flow;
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

    public override void DeInit()
    {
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
        if (Data.RemoteConfig.event_enable != 0 && Panel.Bind<NodeBind>("EventsAttachPoint")?.Node is { } attach)
        {
            _banner = Service.UiManager.CreateSubpanel<EventBannerSubpanel>("EventBannerPanel", attach.Transform);
            if (_banner != null)
            {
                _banner.BannerVisible.Changed += UpdateLogo;
                _banner.SetAllowPopups(true);
                _banner.Update();
                UpdateLogo(_banner.BannerVisible.Value);
                _banner.OnButtonClicked += EventButtonClick;
            }
        }

        _showHideAnimator = new ShowHideScreenAnimator(Panel, show: true);
    }

    private void UpdateLogo(bool bannerVisible) => _logo?.Node?.SetActive(!bannerVisible);

    private void EventButtonClick() => Service.UiManager.TryGetScreen<TabScreen>()?.SwitchToTab(Core.Shared.MainScreenTab.EventMode);

    private void OnPlayClick()
    {
        // A second tap finds no handler: the level starts once.
        if (_playAction != null)
        {
            _playAction.Triggered -= OnPlayClick;
        }

        Data.Battle.BattleType = BattleType.Star;
        Data.Battle.Hidden.CurrentLevel.SetStarLevel(Data.Player.CurrentLevel.Value);
        Close();
        Service.Sequence.StartSequence(SequenceType.StartBattle);
    }
}
