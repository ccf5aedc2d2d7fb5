/*
 * Mirrors the shared seconds counter into a label and adds the effects chosen by timer_tutor_mode.
 * Init subscribes, shows the first value, then reads the mode; from there each change of
 * TimerSecondsLeft passes through UpdateTimer, and each click through OnClick. The countdown
 * itself is not kept here, only displayed.
 */
using System.Globalization;
using Tovarin.Scripts.Core.Audio;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Core.Ui.Binds;
using Tovarin.Scripts.Gameplay.Config;

namespace Tovarin.Scripts.Screens.Play;

/// <summary>The countdown of a timer level, with its start tutorial, its alarm below the highlight and its miss pulse.</summary>
public sealed class LevelTimerSubpanel : AnimatedSubpanel
{
    /// <summary>The binds this code asks its template for.</summary>
    public static readonly IReadOnlyList<BindNeed> Binds =
    [
        BindNeed.Maybe<AnimatorBind>("ShowAnimator"),
        BindNeed.Of<NodeBind>("TimerPanel"),
        BindNeed.Of<LabelBind>("TimerText"),
        BindNeed.Maybe<AnimatorBind>("TimerAnimator"),
    ];

    private const string PlaySoundEvent = "PlaySound";

    /// <summary>
    /// The three delegates are kept in fields so that DeInit removes the same instances that Init
    /// registered.
    /// </summary>
    private readonly Action<int> _onSecondsLeft;
    private readonly Action<ClickTarget> _onClick;
    private readonly Action _endTutorialPause;
    private NodeBind? _timerContainer;
    private LabelBind? _timerText;
    private AnimatorBind? _timerAnimator;
    private bool _startAnimation;
    private bool _alarmAnimation;
    /// <summary>
    /// Remembers whether the last value checked was below the highlight, so the alarm sounds on
    /// crossing it and not every second.
    /// </summary>
    private bool _alarmWasSet;

    public LevelTimerSubpanel()
    {
        _onSecondsLeft = UpdateTimer;
        _onClick = OnClick;
        _endTutorialPause = () => Data.Battle.Hidden.LevelTutorialActive = false;
    }

    /// <summary>Whole seconds as minutes and two-digit seconds: 75 is "1:15", 5 is "0:05".</summary>
    public static string Format(int seconds)
    {
        // Negative values are shown as "0:00"; minutes are not padded or capped, so 605 gives
        // "10:05".
        int t = Math.Max(seconds, 0);
        return string.Format(CultureInfo.InvariantCulture, "{0}:{1:D2}", t / 60, t % 60);
    }

    public override void Init(Panel panel)
    {
        base.Init(panel);
        _timerContainer = panel.Bind<NodeBind>("TimerPanel");
        _timerContainer?.Node?.SetActive(true);
        _timerText = panel.Bind<LabelBind>("TimerText");
        _timerAnimator = panel.MaybeBind<AnimatorBind>("TimerAnimator");

        var hidden = Data.Battle.Hidden;
        hidden.TimerSecondsLeft.Changed += _onSecondsLeft;

        // Shown before the mode is read, so the first value never sounds the alarm.
        UpdateTimer(hidden.TimerSecondsLeft.Value);

        // Mode 1 gives the start animation, 2 the alarm, 3 both; any other value gives a plain
        // timer.
        int mode = Data.RemoteConfig.timer_tutor_mode;
        _startAnimation = mode is 1 or 3;
        _alarmAnimation = mode is 2 or 3;
        if (_startAnimation)
        {
            _timerAnimator?.SetTrigger(UiConstants.StartTrigger);
            _timerAnimator?.SubscribeToEvent(PlaySoundEvent, () => Service.AudioManager.Play(Sounds.LevelTimerStart));
            // The flag is raised for the length of the pause, and _endTutorialPause lowers it when
            // the delay ends; the length is 1.5 if no tutorial config is loaded.
            hidden.LevelTutorialActive = true;
            float pause = Data.Configs.Tutorial?.TimerTutorialPauseLength ?? 1.5f;
            Service.Timer.AddDelayListener(_endTutorialPause, pause);
        }

        hidden.Events.ClickItem += _onClick;
    }

    public override void DeInit()
    {
        var hidden = Data.Battle.Hidden;
        hidden.TimerSecondsLeft.Changed -= _onSecondsLeft;
        hidden.Events.ClickItem -= _onClick;
        Service.Timer.RemoveDelayListener(_endTutorialPause);
        base.DeInit();
    }

    private void OnClick(ClickTarget click)
    {
        // Only clicks that hit nothing useful pulse the timer, and only when the mode turned on at
        // least one effect.
        if ((click.Type is ClickType.InactiveTarget or ClickType.NoTarget) && (_startAnimation || _alarmAnimation))
        {
            _timerAnimator?.SetTrigger(UiConstants.MissTrigger);
        }
    }

    private void UpdateTimer(int seconds)
    {
        if (_timerText != null)
        {
            _timerText.Text = Format(seconds);
        }

        if (!_alarmAnimation)
        {
            return;
        }

        int highlight = Data.RemoteConfig.timer_tutor_highlight;
        // The highlight value itself is not below: with a highlight of 10, the change to 9 sounds
        // the alarm and 8 stays silent. If time is added and the timer returns to 12, the flag
        // clears and the next drop to 9 sounds it again.
        bool below = Math.Max(seconds, 0) < highlight;
        if (below && !_alarmWasSet)
        {
            _timerAnimator?.SetTrigger(UiConstants.AlarmTrigger);
            Service.AudioManager.Play(Sounds.LevelTimerAlarm);
        }

        _alarmWasSet = below;
    }
}
