using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Core.Ui.Binds;

namespace Tovarin.Scripts.Screens.Hints;

/// <summary>
/// When the hints panel appears (a few seconds into the level) and when it asks for attention:
/// at once, then at a fixed pause, and again after every wrong tap.
/// </summary>
public sealed class HintShowLogic
{
    private readonly AnimatorBind? _panelAnimator;
    private readonly Action _autoShow;
    private readonly Action _attract;
    private readonly Action<ClickTarget> _onClick;
    private bool _shown;

    public HintShowLogic(AnimatorBind? panelAnimator)
    {
        _panelAnimator = panelAnimator;
        _autoShow = AutoShow;
        _attract = Attract;
        _onClick = OnClick;
    }

    public event Action? JustShown;

    public event Action? AttractRequested;

    public bool Shown => _shown;

    public void Init()
    {
        var config = Data.RemoteConfig;
        float delay = Data.Battle.BattleType switch
        {
            BattleType.Star => config.hint_panel_show_delay,
            BattleType.DailyChallenge => config.hint_panel_show_delay_dc,
            _ => 0f,
        };
        Service.Timer.AddDelayListener(_autoShow, delay);
        Data.Battle.Hidden.Events.ClickItem += _onClick;
    }

    public void DeInit()
    {
        Data.Battle.Hidden.Events.ClickItem -= _onClick;
        Service.Timer.RemoveDelayListener(_autoShow);
        Service.Timer.RemoveIntervalListener(_attract);
    }

    private void AutoShow()
    {
        _panelAnimator?.SetTrigger(UiConstants.ShowTrigger);
        _shown = true;
        JustShown?.Invoke();
        StartAttraction();
    }

    // The interval always counts from the latest start. A pause of zero or less means no repeat.
    private void StartAttraction()
    {
        Attract();
        var timer = Service.Timer;
        timer.RemoveIntervalListener(_attract);
        float pause = Data.RemoteConfig.hint_attraction_pause_time;
        if (pause > 0f)
        {
            timer.AddIntervalListener(_attract, pause);
        }
    }

    private void OnClick(ClickTarget click)
    {
        if (click.Type is ClickType.InactiveTarget or ClickType.NoTarget)
        {
            StartAttraction();
        }
    }

    private void Attract()
    {
        if (!_shown || Data.Battle.Hidden.Hints.HintActive.Value)
        {
            return;
        }

        AttractRequested?.Invoke();
    }
}
