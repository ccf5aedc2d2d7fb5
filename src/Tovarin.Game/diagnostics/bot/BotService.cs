/*
 * Plays levels through a small state machine that OnUpdate steps from the timer. The debug
 * switch's change event starts and stops it, and starting also begins a battle when none is
 * active. A round goes from WaitLevel to WaitSome and ClickTarget, which alternate until the
 * battle turns inactive, then through WaitWinScreen and WaitNextLevel back to WaitLevel. The level
 * name, remaining wait and last zoomed item are kept in fields between updates.
 * ReportHiddenTargets can break the cycle by setting Error.
 */
using System.Globalization;
using Tovarin.Engine.Core;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Content.Bonus;
using Tovarin.Scripts.Content.Daily;
using Tovarin.Scripts.Core.Sdk;
using Tovarin.Scripts.Core.Sdk.StandIn;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Shared.LevelScene;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Diagnostics.Overlays;
using Tovarin.Scripts.Flow;
using Tovarin.Scripts.Gameplay.Config;
using Tovarin.Scripts.Screens.Daily;
using Tovarin.Scripts.Screens.Level;

namespace Tovarin.Scripts.Diagnostics.Bot;

/// <summary>
/// Plays by itself while the debug switch says so: taps the wanted items one by one with a fixed
/// pause, waits for the win screen and goes on to the next level, day or bonus level; once per
/// level it can report wanted items that other items hide.
/// </summary>
public sealed partial class BotService : IService
{
    public const string EndOfDailyChallenges = "End of daily challenges reached.";

    private readonly List<SceneObject> _errorMarks = [];
    private State _state;
    private float _clickDelay;
    /// <summary>
    /// WaitNextLevel compares the live level name with this one to tell that another level has
    /// arrived.
    /// </summary>
    private string _currentLevelName = string.Empty;
    private float _waitTimeLeft;
    /// <summary>
    /// True while OnUpdate is registered, so a repeated start does not add the listener twice.
    /// </summary>
    private bool _listening;
    /// <summary>
    /// Remembers the last item zoomed to, so NeedsZoom answers no for it the second time and the
    /// tap follows even if its size is still out of range.
    /// </summary>
    private ItemGameComponent? _zoomedItem;

    public BotService()
    {
        // Subscribed here, not in Init, so the switch works as soon as the service is constructed;
        // DeInit undoes it.
        Data.Debug.IsBotStarted.Changed += OnBotStartedChanged;
    }

    public enum State
    {
        WaitLevel = 0,
        ClickTarget = 1,
        WaitSome = 2,
        WaitWinScreen = 3,
        WaitNextLevel = 4,
        /// <summary>
        /// OnUpdate has no case for this state: the bot stands still, apart from closing
        /// advertisements, until it is stopped or started again.
        /// </summary>
        Error = 5,
    }

    internal State CurrentState => _state;

    internal bool IsRunning => _listening;

    internal IReadOnlyList<SceneObject> ErrorMarks => _errorMarks;

    public void Init()
    {
    }

    public void DeInit()
    {
        // Data is touched only while it exists, but the listener is dropped either way.
        if (Data.Exists)
        {
            Data.Debug.IsBotStarted.Changed -= OnBotStartedChanged;
            Data.Battle.Hidden.ClicksThroughUi = false;
        }

        RemoveListener();
    }

    private void OnBotStartedChanged(bool started)
    {
        if (started)
        {
            StartBot(Data.Debug.BotClickDelay);
        }
        else
        {
            StopBot();
        }
    }

    private void StartBot(float clickDelay)
    {
        var hidden = Data.Battle.Hidden;
        _clickDelay = clickDelay;
        if (!_listening)
        {
            Service.Timer.AddUpdateListener(OnUpdate);
            _listening = true;
        }

        _currentLevelName = hidden.LevelName;
        // With a battle already active the bot joins it and starts no sequence.
        if (!Data.Battle.IsActive.Value)
        {
            if (Data.UiState.ActiveMainScreenTab == MainScreenTab.DailyChallenges)
            {
                var daily = Service.DailyChallenges;
                // The day selected on an open challenges screen wins; without that screen the
                // service's default day is used.
                var day = Service.UiManager.TryGetScreen<DailyChallengesScreen>() is { } screen ? screen.SelectedDay : daily.GetDefaultSelectedDate();
                daily.DebugOpenDay(day);
                daily.StartChallengeLevel(day);
                Data.Battle.BattleType = BattleType.DailyChallenge;
                Service.Sequence.StartSequence(SequenceType.DebugStartLevel);
            }
            else
            {
                Data.Battle.BattleType = BattleType.Star;
                hidden.CurrentLevel.SetStarLevel(Data.Player.CurrentLevel.Value);
                Service.Sequence.StartSequence(SequenceType.StartBattle);
            }
        }

        // Set on every start, which also takes a bot that was left in Error back into play.
        _state = State.WaitLevel;
        hidden.ClicksThroughUi = true;
    }

    /// <summary>
    /// Leaves _state as it was, since without the listener nothing steps it and StartBot resets it.
    /// </summary>
    private void StopBot()
    {
        RemoveListener();
        Data.Battle.Hidden.ClicksThroughUi = false;
        AutoHintMarks.ReturnAll(_errorMarks);
    }

    private void RemoveListener()
    {
        // The timer may already be gone during shutdown; then only the flag is cleared.
        if (_listening && Service.IsActive() && Service.Has<Timer>())
        {
            Service.Timer.RemoveUpdateListener(OnUpdate);
        }

        _listening = false;
    }

    private void OnUpdate()
    {
        // Runs before the state is handled and in every state, because an open advertisement can
        // hold up the flow at different points.
        CloseAdvertisement();
        var hidden = Data.Battle.Hidden;
        switch (_state)
        {
            case State.WaitLevel:
                if (hidden.LevelComponent != null && hidden.TargetItems.Count > 0)
                {
                    // Started from the home screen the name was empty; this is the level the bot plays.
                    _currentLevelName = hidden.LevelName;
                    _waitTimeLeft = _clickDelay;
                    // Must be set before the check below: ReportHiddenTargets may replace it with
                    // Error, and setting it afterwards would undo that freeze.
                    _state = State.WaitSome;
                    if (Data.Debug.IsBotCheckHiddenTargets)
                    {
                        DoCheckHiddenTargets();
                    }
                }

                break;
            case State.WaitSome:
                // Without a running host the wait does not advance. The test below is strict: a
                // delay of 1 with frames of 0.25 reaches 0 on the fourth update, passes on the
                // fifth, and the tap comes on the sixth.
                _waitTimeLeft -= Engine.Hosting.GameHost.Current?.Time.DeltaTime ?? 0f;
                if (_waitTimeLeft < 0f)
                {
                    _state = State.ClickTarget;
                }

                break;
            case State.ClickTarget:
                ClickTarget();
                break;
            case State.WaitWinScreen:
                WaitWinScreen();
                break;
            case State.WaitNextLevel:
                // The data clear before a load empties the name for a few frames: that is no level yet.
                if (hidden.LevelName.Length > 0 && hidden.LevelName != _currentLevelName)
                {
                    _currentLevelName = hidden.LevelName;
                    _state = State.WaitLevel;
                }

                break;
        }
    }

    // The flow waits for an interstitial to close: tap its close button once it shows, as a player does.
    private static void CloseAdvertisement()
    {
        if (Orvak.StandIn?.Ads.Overlay is { AdKind: StandInAdOverlay.Kind.Interstitial, CanClose: true } ad)
        {
            ad.Tap(ad.CloseScreenCentre);
        }
    }

    private void ClickTarget()
    {
        // An inactive battle means there is nothing left to tap, so the win screen is awaited.
        if (!Data.Battle.IsActive.Value)
        {
            _state = State.WaitWinScreen;
            return;
        }

        var targets = Data.Battle.Hidden.TargetItems;
        // Stays in ClickTarget, so the same test is repeated on the next update.
        if (targets.Count == 0 || Data.Scene.Camera is not { } camera)
        {
            return;
        }

        // Read afresh each time: an item that is still first after a tap is tapped again after the
        // pause.
        var item = targets[0];
        if (NeedsZoom(item, camera))
        {
            // A super-zoom item is wanted only at its size: zoom in as a player would, once, then tap.
            _zoomedItem = item;
            float pan = Data.Configs.Camera?.PanDuration ?? 0f;
            Data.Battle.Hidden.Events.RaiseScrollToItem(item, pan);
            // The longer of the two waits, so the tap does not land while the camera is still
            // moving: a delay of 0.5 with a pan of 0.8 waits 0.8.
            _waitTimeLeft = MathF.Max(_clickDelay, pan);
            _state = State.WaitSome;
            return;
        }

        // Aims at the body point nearest the item's position, as the position itself need not lie
        // on the body.
        var point = camera.WorldToScreenPoint(item.NearestBodyPoint(item.Transform.Position));
        Service.Touch.SimulateTouch(point);
        _waitTimeLeft = _clickDelay;
        _state = State.WaitSome;
    }

    private bool NeedsZoom(ItemGameComponent item, Camera camera)
    {
        // Without a camera config there are no size limits to compare with, so the item is tapped
        // as it is.
        if (!Data.Battle.Hidden.IsSuperZoomLevel || item == _zoomedItem || Data.Configs.Camera is not { } config)
        {
            return false;
        }

        // The orthographic size is half the view's height, so a size of 5 passes 10. A result
        // equal to either limit below still counts as clickable.
        float size = item.GetVisibleSize(2f * camera.OrthographicSize);
        return size < config.MinClickableItemSize || size > config.MaxClickableItemSize;
    }

    private void WaitWinScreen()
    {
        var ui = Service.UiManager;
        // Polled on each update until the screen is there; the state does not change before that.
        if (ui.TryGetScreen<WinScreen>() == null)
        {
            return;
        }

        if (Data.Battle.BattleType == BattleType.DailyChallenge)
        {
            // Repoints the current level before the sequence below starts, so that sequence finds
            // the new day or level already set.
            if (!MoveToNextDailyChallenge())
            {
                Log.Info(EndOfDailyChallenges);
                StopBot();
                return;
            }

            Service.Sequence.StartSequence(SequenceType.DebugStartLevel);
        }
        else
        {
            var bonus = Service.Get<BonusLevelService>();
            ui.HideScreen<WinScreen>();
            // The second condition keeps a bonus level that was just won from starting the bonus
            // again; play then moves to the next round.
            if (bonus.IsBonusLevel() && Data.Battle.BattleType != BattleType.BonusLevel)
            {
                bonus.StartBonus();
            }
            else
            {
                Service.Sequence.StartSequence(SequenceType.MoveToNextRound);
            }
        }

        _state = State.WaitNextLevel;
    }

    /// <summary>Points the current level at the day's next level, or at the next calendar day once this one is complete.</summary>
    internal static bool MoveToNextDailyChallenge()
    {
        var daily = Service.DailyChallenges;
        var current = Data.Battle.Hidden.CurrentLevel;
        var day = daily.TryGetDayState(current.DailyChallengeDate);
        if (day == null)
        {
            return false;
        }

        if (day.State == DailyChallengeDayState.Complete)
        {
            // Drops the time of day before adding, so 31 January at any hour gives 1 February at
            // midnight.
            var next = current.DailyChallengeDate.Date.AddDays(1);
            // No state for the next day means the calendar has run out; the current level is left
            // untouched and the caller stops the bot.
            if (daily.TryGetDayState(next) == null)
            {
                return false;
            }

            daily.DebugOpenDay(next);
            current.SetDailyChallenge(next, 1);
        }
        else
        {
            // The day still has levels to play, so its own progress decides which one comes next.
            current.DailyChallengeLevel = day.CurrentLevel;
        }

        return true;
    }

    /// <summary>Logs every item hidden past the threshold (or not measurable) and, when asked, freezes the bot with marks on them.</summary>
    internal void ReportHiddenTargets(IEnumerable<(string Model, ItemGameComponent Item, float HiddenPixelsPart)> results)
    {
        var debug = Data.Debug;
        var hidden = new List<ItemGameComponent>();
        // A share that is not a number fails every comparison, hence its separate test. The limit
        // itself passes: with a threshold of 15, a share of 0.15 is not reported and 0.16 is.
        foreach (var (model, item, part) in results)
        {
            // Compared as shares: 0.15 × 100 rounds above 15 in single precision.
            if (float.IsNaN(part) || part > debug.BotHiddenPixelsThreshold / 100f)
            {
                Log.Error(string.Format(CultureInfo.InvariantCulture, "Level {0}: item {1} is {2:0.0}% hidden", model, Describe(item), part * 100f));
                hidden.Add(item);
            }
        }

        // Checked after the loop, so every hidden item is logged and marked before the bot
        // freezes, not just the first.
        if (debug.IsBotStopOnError && hidden.Count > 0)
        {
            foreach (var item in hidden)
            {
                AutoHintMarks.Place(item, _errorMarks);
            }

            _state = State.Error;
        }
    }

    // As the engine names a component: its object's name, then its type.
    private static string Describe(ItemGameComponent item) => item.SceneObject.Name + " (" + item.GetType().FullName + ")";
}
