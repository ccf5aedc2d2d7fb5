/*
 * Wires the calendar screen's buttons and answers them: scrolling between months, picking a day
 * and starting its battle. BindAll finds the binds, hides the proto nodes and subscribes the
 * handlers that UnsubscribeButtons takes off, so a handler added to one must be added to the
 * other. The chosen day reaches OnPlayClick through _selectedDay, which OnDaySelected sets.
 * ShowNecessaryDialogs opens at most one dialog in a call, and closing the intro leads on to the
 * play tutorial and the delayed show animation.
 */
using Tovarin.Scripts.Content.Daily;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Core.Ui.Binds;
using Tovarin.Scripts.Core.Ui.Components;
using Tovarin.Scripts.Flow;
using Tovarin.Scripts.Gameplay.Services;
using Tovarin.Scripts.Screens.Menu;
using Tovarin.Scripts.Screens.Popups;
using ScreenIds = Tovarin.Scripts.Core.Ui.Screens;

namespace Tovarin.Scripts.Screens.Daily;

public sealed partial class DailyChallengesScreen
{
    private void BindAll()
    {
        _otherMonthAction = Panel.Bind<ActionBind>("OtherMonthButton");
        _prevMonthAction = Panel.Bind<ActionBind>("PrevMonthButton");
        _nextMonthAction = Panel.Bind<ActionBind>("NextMonthButton");
        _trophyClickAction = Panel.Bind<ActionBind>("TrophyButton");
        _allCompleteText = Panel.Bind<NodeBind>("AllCompleteText");
        _scroller = Panel.Bind<NodeBind>("Scroller");
        _infoAction = Panel.Bind<ActionBind>("InfoButton");
        _currentProgressText = Panel.Bind<LabelBind>("CurrentProgressText");
        _maxProgressText = Panel.Bind<LabelBind>("MaxProgressText");
        _monthContainer = Panel.Bind<NodeBind>("MonthContainer");
        _monthProto = Panel.Bind<NodeBind>("MonthProto");
        _monthTextContainer = Panel.Bind<NodeBind>("MonthNameContainer");
        _monthTextProto = Panel.Bind<NodeBind>("MonthNameProto");
        _trophyContainer = Panel.Bind<NodeBind>("TrophyContainer");
        _trophyProto = Panel.Bind<NodeBind>("TrophyProto");
        _animatorBind = Panel.Bind<AnimatorBind>(UiConstants.ShowHideAnimatorBind);
        _monthProto?.Node?.SetActive(false);
        _monthTextProto?.Node?.SetActive(false);
        _trophyProto?.Node?.SetActive(false);
        // When the node or its component is missing, the month buttons stay hooked but scroll
        // nowhere.
        _pagedScroll = _scroller?.Get<PagedScroll>();
        Subscribe(_otherMonthAction, OnOtherMonthClick);
        Subscribe(_prevMonthAction, OnPrevMonthClick);
        Subscribe(_nextMonthAction, OnNextMonthClick);
        Subscribe(_trophyClickAction, OnTrophyClick);
        Subscribe(_infoAction, InfoAction);
        if (_pagedScroll != null)
        {
            _pagedScroll.OnDragStopped += _onDragStopped;
        }
    }

    private static void Subscribe(ActionBind? bind, Action handler)
    {
        if (bind != null)
        {
            bind.Triggered += handler;
        }
    }

    /// <summary>
    /// A method group passed here makes a new delegate, yet the removal works because delegates
    /// with the same target and method are equal.
    /// </summary>
    private static void Unsubscribe(ActionBind? bind, Action handler)
    {
        if (bind != null)
        {
            bind.Triggered -= handler;
        }
    }

    private void UnsubscribeButtons()
    {
        Unsubscribe(_otherMonthAction, OnOtherMonthClick);
        Unsubscribe(_prevMonthAction, OnPrevMonthClick);
        Unsubscribe(_nextMonthAction, OnNextMonthClick);
        Unsubscribe(_trophyClickAction, OnTrophyClick);
        Unsubscribe(_infoAction, InfoAction);
        if (_pagedScroll != null)
        {
            _pagedScroll.OnDragStopped -= _onDragStopped;
        }
    }

    private static void OnTrophyClick() => Service.UiManager.TryGetScreen<TabScreen>()?.SwitchDailyChallengesToTrophyRoom();

    private static void InfoAction() => Service.UiManager.ShowScreen(ScreenIds.DailyChallengesIntro, ScreenLayer.Default);

    private void OnPrevMonthClick() => ScrollTo(CurrentPage - 1);

    private void OnNextMonthClick() => ScrollTo(CurrentPage + 1);

    private void ScrollTo(int page)
    {
        // Pages outside the list are ignored, so the previous button does nothing on page 0 and
        // the next button nothing on the last page.
        if (page >= 0 && page < _months.Count)
        {
            _pagedScroll?.ScrollToPage(page, true);
        }
    }

    // The nearest earlier month with a playable day first, then the nearest later one.
    private void OnOtherMonthClick()
    {
        int current = CurrentPage;
        // Earlier months win even when a later one is closer: from page 3, with playable days only
        // on pages 0 and 5, this scrolls to 0. The current page isn't tested, and with no other
        // playable month the click has no effect.
        for (int i = current - 1; i >= 0; i--)
        {
            if (_months[i].State.HasSelectableDay())
            {
                ScrollTo(i);
                return;
            }
        }

        for (int i = current + 1; i < _months.Count; i++)
        {
            if (_months[i].State.HasSelectableDay())
            {
                ScrollTo(i);
                return;
            }
        }
    }

    private void OnDaySelected(DateTime date)
    {
        _selectedDay = date;
        var day = Service.DailyChallenges.TryGetDayState(date);
        // A null day fails the pattern too, so the reward is switched off for an unknown day as
        // well as for one in progress or completed.
        _rewardSubpanel?.SetRewardActive(day is { State: DailyChallengeDayState.Open, ForReward: true });
    }

    private void OnPlayClick()
    {
        var service = Service.DailyChallenges;
        // The state is asked for again at the click and not kept from the selection, so a day that
        // has changed since is judged as it is now.
        var day = service.TryGetDayState(_selectedDay);

        // A completed or future day would start the battle with the previous level's identity.
        if (day is not { IsSelectable: true })
        {
            return;
        }

        // The battle type and the challenge level are set before the sequence starts, so that both
        // are in place when it runs.
        Data.Battle.BattleType = BattleType.DailyChallenge;
        service.StartChallengeLevel(_selectedDay);
        Service.UiManager.HideScreen(ScreenIds.Tabs);
        Service.Sequence.StartSequence(SequenceType.StartBattle);
    }

    private void OnIntroClosed()
    {
        // Unhooking and dropping the reference make each intro screen count once.
        if (_introScreen != null)
        {
            _introScreen.OnClose -= _onIntroClosed;
            _introScreen = null;
        }

        var tutorial = Service.Tutorial;
        // The tutorial is shown only if its button could be set up; the show animation below is
        // scheduled either way.
        if (tutorial.TrySetupButtonTutorial(TutorialService.TutorialType.DailyChallengesPlay, "DailyChallengesPlayButton", string.Empty))
        {
            tutorial.ShowTutorial(Data.RemoteConfig.dc_tutor_time_play);
        }

        Service.Timer.AddDelayListener(_showAfterIntro, ShowAfterIntroDelay);
    }

    private void ShowAfterIntro() => _animatorBind?.SetTrigger(UiConstants.ShowTrigger);

    /// <summary>
    /// Returns true when it has chosen a dialog. The intro is tested first and returns, so the
    /// update dialog has to wait for a later call.
    /// </summary>
    private bool ShowNecessaryDialogs()
    {
        // Without a registered tutorial service the intro is passed over and the update check
        // still runs.
        var tutorial = Service.Has<TutorialService>() ? Service.Tutorial : null;
        if (tutorial != null && tutorial.ShouldShowTutorial(TutorialService.TutorialType.DailyChallengesInfoPopup))
        {
            // Completed as the dialog opens, not when it closes, so the way the player leaves the
            // intro has no part in it.
            tutorial.CompleteTutorial(TutorialService.TutorialType.DailyChallengesInfoPopup);
            // Only the trophy trigger is set for now; the usual show trigger follows from
            // ShowAfterIntro once the intro is closed.
            _animatorBind?.SetTrigger(ShowTrophyTrigger);
            _introScreen = Service.UiManager.ShowScreen<DialogScreen>(ScreenIds.DailyChallengesIntro, ScreenLayer.Default);
            if (_introScreen != null)
            {
                _introScreen.OnClose += _onIntroClosed;
            }

            return true;
        }

        var dc = Data.DailyChallenges;
        var service = Service.DailyChallenges;
        // The update dialog needs a last challenge day before today: yesterday lets it show, while
        // today or a later day returns false.
        if (dc.UpdateScreenWasShown || service.LastChallengeDay >= service.Today)
        {
            return false;
        }

        // Kept for the run only: the dialog shows at most once per run.
        dc.UpdateScreenWasShown = true;
        Service.UiManager.ShowScreen(ScreenIds.DailyChallengesUpdate, ScreenLayer.Default);
        return true;
    }
}
