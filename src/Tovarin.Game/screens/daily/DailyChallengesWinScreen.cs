/*
 * Extends the common win screen with the challenge's date, its level progress and a menu button.
 * Init lets the base set itself up first, then writes the date at once and leaves the progress
 * animation to a delayed call. The level and date are read from the current battle level each time
 * they are needed, not stored here. DeInit releases the delay, the locale handler and the button
 * before the base is taken down.
 */
using Tovarin.Scripts.Core.Audio;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Core.Ui.Binds;
using Tovarin.Scripts.Flow;
using Tovarin.Scripts.Screens.Level;

namespace Tovarin.Scripts.Screens.Daily;

/// <summary>The win screen of a challenge level: the day's progress advances, and a way back to the menu.</summary>
public sealed class DailyChallengesWinScreen : WinScreen
{
    /// <summary>
    /// Hides the base list but starts with its entries, so the needs of the common win screen still
    /// apply.
    /// </summary>
    public static new readonly IReadOnlyList<BindNeed> Binds =
        [.. WinScreen.Binds, BindNeed.Of<ActionBind>("DCMainMenuButton"), BindNeed.Of<AnimatorBind>("DCLevelCompleteAnimator"), BindNeed.Of<LabelBind>("DCLevelDateText")];

    private const float ProgressDelay = 0.5f;

    private readonly Action _showProgress;
    private readonly Action _writeDate;
    private ActionBind? _dcMainMenuAction;
    private AnimatorBind? _dcStateAnimator;
    private LabelBind? _dcLevelNameText;

    public DailyChallengesWinScreen()
    {
        _showProgress = ShowProgress;
        _writeDate = WriteDate;
    }

    public override void DeInit()
    {
        Service.Timer.RemoveDelayListener(_showProgress);
        Service.Localization.LocaleChanged -= _writeDate;
        if (_dcMainMenuAction != null)
        {
            _dcMainMenuAction.Triggered -= OnExit;
        }

        base.DeInit();
    }

    protected override void Init()
    {
        base.Init();
        _dcMainMenuAction = Panel.Bind<ActionBind>("DCMainMenuButton");
        _dcStateAnimator = Panel.Bind<AnimatorBind>("DCLevelCompleteAnimator");
        _dcLevelNameText = Panel.Bind<LabelBind>("DCLevelDateText");
        if (_dcMainMenuAction != null)
        {
            _dcMainMenuAction.Triggered += OnExit;
        }

        Service.Timer.AddDelayListener(_showProgress, ProgressDelay);
        WriteDate();
        // The date text depends on the language, so it is written again whenever the locale
        // changes.
        Service.Localization.LocaleChanged += _writeDate;
        _dcStateAnimator?.SubscribeToEvent(UiConstants.ShowTabsGameEvent, OnShowTab);
        _dcStateAnimator?.SubscribeToEvent(UiConstants.PlayChallengeCompleteSoundGameEvent, static () => Service.AudioManager.Play(Sounds.DailyChallengeWin));
        SetCompleteLevelNo(Data.Battle.Hidden.CurrentLevel.DailyChallengeLevel);
    }

    private void ShowProgress()
    {
        // LevelTrigger gives null for a level outside its list, and then no progress animation is
        // triggered.
        if (DailyChallengesStartScreen.LevelTrigger(Data.Battle.Hidden.CurrentLevel.DailyChallengeLevel) is { } trigger)
        {
            _dcStateAnimator?.SetTrigger(trigger);
        }
    }

    private void WriteDate()
    {
        if (_dcLevelNameText != null)
        {
            _dcLevelNameText.Text = Service.Localization.GetLocalizedDateMD(Data.Battle.Hidden.CurrentLevel.DailyChallengeDate);
        }
    }

    private void OnExit()
    {
        if (_dcMainMenuAction != null)
        {
            // Unsubscribed before anything else, so a second tap cannot start the exit sequence
            // again. The same removal in DeInit then finds nothing to remove, which is harmless.
            _dcMainMenuAction.Triggered -= OnExit;
        }

        Service.UiManager.HideScreen<WinScreen>();
        Service.Sequence.StartSequence(SequenceType.WinScreenExitToMenu);
    }
}
