/*
 * Steps a two-state loop once per frame: while nothing is marked it counts a wait down, and while
 * an item is marked it looks for a reason to take the mark off. Start attaches the frame, tap and
 * hint handlers on the levels that qualify, and Stop detaches them. Results leave through the
 * battle data, as ShowZoomOutHint and the HighlightedPoint values. A move-to mark goes when its
 * item comes into view, a zoom-to mark when some wanted item is in view and large enough. Most
 * tests run just on frames where the camera changed, so their last answers are kept in fields.
 */
using System.Numerics;
using Tovarin.Engine.Hosting;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Shared.LevelScene;
using Tovarin.Scripts.Core.Storage.BattleData;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Gameplay.Battle;
using Tovarin.Scripts.Gameplay.Config;
using Tovarin.Scripts.Gameplay.Services;
using TutorialType = Tovarin.Scripts.Gameplay.Services.TutorialService.TutorialType;

namespace Tovarin.Scripts.Gameplay.Systems;

/// <summary>
/// On levels with very small items: when no wanted item can be seen and tapped, waits and then
/// marks the next wanted item, to move to or to zoom to; keeps the zoom-out call-out up to date.
/// </summary>
public sealed class SuperZoomHintSystem : IBattleSystem
{
    private readonly Action _onFrame;
    private readonly Action<bool> _onHintActive;
    private float _prevCameraSize;
    private Vector3 _prevCameraPosition;
    /// <summary>
    /// Holds the answer from the last frame on which the camera moved or zoomed, so it can be older
    /// than the current frame.
    /// </summary>
    private bool _haveClickableTargets;
    private float _hintWaitTimeTotal;
    private float _hintWaitTimeLeft;
    /// <summary>
    /// Starts true, so the first hint needs no leave from zoom_tutor_next_target; Hide(true) reads
    /// that setting for the hints after it.
    /// </summary>
    private bool _shouldShowHint = true;
    private ItemGameComponent? _activeHintItem;
    private bool _activeHintActiveTillZoomed;
    private SuperZoomAnalyticsHandler? _analyticsHandler;
    private bool _attached;

    public SuperZoomHintSystem()
    {
        _onFrame = OnFrame;
        // Kept in a field because Stop must hand the same delegate back to detach it; a second
        // lambda with the same body would not match.
        _onHintActive = active =>
        {
            if (active)
            {
                Hide(true);
            }
        };
    }

    internal SuperZoomAnalyticsHandler? Analytics => _analyticsHandler;

    private static HiddenBattle Battle => Data.Battle.Hidden;

    private static CameraConfig Config => Data.Configs.Camera ?? throw new InvalidOperationException("The camera configuration is not loaded");

    private static bool TutorialPending => Service.Has<TutorialService>() && Service.Tutorial.ShouldShowTutorial(TutorialType.SuperZoomLevel);

    public void Start()
    {
        if (!Battle.IsSuperZoomLevel || Data.RemoteConfig.zoom_tutor_enable == 0)
        {
            return;
        }

        if (TutorialPending)
        {
            _analyticsHandler = new SuperZoomAnalyticsHandler();
        }

        // Must come before the first frame: with the wait still at its default of zero, the zoom
        // mark could appear at once.
        ResetWait();
        Service.Timer.AddUpdateListener(_onFrame);
        Battle.Events.ClickItem += OnClick;
        Battle.Hints.HintActive.Changed += _onHintActive;
        _attached = true;
    }

    public void Stop()
    {
        _analyticsHandler?.Stop();
        // Start may have returned early and attached nothing, so the handlers come off just when
        // they went on.
        if (_attached)
        {
            Service.Timer.RemoveUpdateListener(_onFrame);
            Battle.Events.ClickItem -= OnClick;
            Battle.Hints.HintActive.Changed -= _onHintActive;
            _attached = false;
        }
    }

    private static float HintWaitTime()
    {
        // A negative remote wait would make the hint flicker every frame; zero shows it at once.
        return TutorialPending ? 0.5f : Math.Clamp(Data.RemoteConfig.zoom_tutor_next_target_wait_time, 0f, 600f);
    }

    private void ResetWait()
    {
        _hintWaitTimeTotal = HintWaitTime();
        _hintWaitTimeLeft = _hintWaitTimeTotal;
    }

    private void OnClick(ClickTarget click)
    {
        if (click.Type == ClickType.Target)
        {
            Hide(true);
        }
    }

    private void OnFrame()
    {
        var camera = Data.Scene.Camera;
        if (camera == null)
        {
            return;
        }

        float size = camera.OrthographicSize;
        bool zoomed = !Approximately(size, _prevCameraSize);
        if (zoomed)
        {
            _prevCameraSize = size;
        }

        var position = camera.Transform.Position;
        // The squared limit means a shift of 0.00001 units. The stored position changes just when
        // that is reached, so a slow drift adds up until it counts as a move.
        bool moved = Vector3.DistanceSquared(position, _prevCameraPosition) >= 1e-10f;
        if (moved)
        {
            _prevCameraPosition = position;
        }

        var battle = Battle;
        if (zoomed)
        {
            var next = NextTargetItem();
            // Recomputed on zoom alone, since moving the camera does not alter the size passed in.
            // The call-out shows when the next wanted item looks larger than the clickable
            // maximum, and a null item turns it off.
            battle.ShowZoomOutHint.Value = next != null && next.GetVisibleSize(2f * size) > Config.MaxClickableItemSize;
        }

        // With no item marked and further hints switched off, control goes to the other branch,
        // which keeps the highlight cleared.
        if (_activeHintItem == null && _shouldShowHint)
        {
            WaitForHintToShow(moved || zoomed, size);
        }
        else
        {
            WaitForHintToGo(moved || zoomed, size);
        }
    }

    /// <summary>
    /// Marks an item for one of two reasons: the camera change left every wanted item tiny and out
    /// of view, which needs no wait, or the wait ran out.
    /// </summary>
    private void WaitForHintToShow(bool changed, float size)
    {
        var battle = Battle;
        bool wrong = false;
        if (changed)
        {
            _haveClickableTargets = SomeClickableOnScreen(size);
            wrong = EveryTinyOffScreen(size);
        }

        if (battle.Hints.HintActive.Value || battle.ShowZoomOutHint.Value || _haveClickableTargets)
        {
            // The wait must pass in one unbroken stretch. With a total of 5 seconds, 3 idle
            // seconds followed by a tappable item in view put it back to 5.
            _hintWaitTimeLeft = _hintWaitTimeTotal;
        }
        else
        {
            _hintWaitTimeLeft -= GameHost.Current?.Time.DeltaTime ?? 0f;
        }

        if (wrong)
        {
            ShowMoveToHint();
        }
        else if (_hintWaitTimeLeft <= 0f)
        {
            // When no next item is found nothing is marked and the time stays at or below zero, so
            // this is tried again on the next frame.
            ShowZoomToHint();
        }
    }

    private void WaitForHintToGo(bool changed, float size)
    {
        var battle = Battle;
        if (_activeHintItem != null && !battle.ShowZoomOutHint.Value)
        {
            if (!changed)
            {
                return;
            }

            if (!_activeHintActiveTillZoomed)
            {
                if (OnScreen(_activeHintItem))
                {
                    // Without a reset the rest of the wait is kept, so a zoom mark can follow
                    // after the time that was left instead of a full wait.
                    Hide(false);
                }
            }
            else if (SomeClickableOnScreen(size))
            {
                Hide(true);
            }

            return;
        }

        // Reached when the zoom-out call-out is up, which takes precedence over a mark, or when no
        // item is marked and hints are switched off.
        Hide(true);
    }

    private void ShowMoveToHint()
    {
        _activeHintItem = NextTargetItem();
        if (_activeHintItem == null)
        {
            return;
        }

        _activeHintActiveTillZoomed = false;
        var battle = Battle;
        battle.HighlightedPoint = _activeHintItem.Transform.Position;
        // The null size sets this mark apart from the zoom mark, which passes Vector2.Zero.
        battle.HighlightedPointSize = null;
        battle.HighlightedPointScreenMargin = Config.LevelZoomHintMargin;
    }

    private void ShowZoomToHint()
    {
        _activeHintItem = NextTargetItem();
        if (_activeHintItem == null)
        {
            return;
        }

        _activeHintActiveTillZoomed = true;
        if (Service.Has<TutorialService>())
        {
            Service.Tutorial.CompleteTutorial(TutorialType.SuperZoomLevel);
        }

        _analyticsHandler?.ShowZoomHint();
        var battle = Battle;
        battle.HighlightedPoint = _activeHintItem.Transform.Position;
        battle.HighlightedPointSize = Vector2.Zero;
        battle.HighlightedPointScreenMargin = Config.LevelZoomHintMargin;
    }

    /// <summary>
    /// Clears the mark. With reset it also decides anew whether more hints may come and, if so,
    /// starts a full wait; without it the wait and that decision stay as they were.
    /// </summary>
    private void Hide(bool reset)
    {
        if (reset)
        {
            _shouldShowHint = Data.RemoteConfig.zoom_tutor_next_target != 0;
            if (_shouldShowHint)
            {
                ResetWait();

                // The next frame then counts as a zoom change and tests the view afresh.
                _prevCameraSize = 0f;
            }
        }

        var battle = Battle;
        battle.HighlightedPoint = null;
        battle.HighlightedPointSize = null;
        _activeHintItem = null;
    }

    /// <summary>
    /// Takes the first unfinished target of the current step that has an item left in TargetItems.
    /// A target at 3 of 3 is skipped and one at 1 of 2 is searched; null means the step is out of
    /// range or nothing matches.
    /// </summary>
    private static ItemGameComponent? NextTargetItem()
    {
        var battle = Battle;
        var steps = battle.TargetsByStep;
        int step = battle.CurrentQuestStep.Value;
        if (steps == null || step < 0 || step >= steps.Length)
        {
            return null;
        }

        foreach (var target in steps[step])
        {
            if (target.Count >= target.MaxCount)
            {
                continue;
            }

            foreach (var item in battle.TargetItems)
            {
                if (target.Contains(item))
                {
                    return item;
                }
            }
        }

        return null;
    }

    private static bool SomeClickableOnScreen(float size)
    {
        float min = Config.MaxShowHintItemSize;
        foreach (var item in Battle.TargetItems)
        {
            if (OnScreen(item) && item.GetVisibleSize(2f * size) >= min)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// True also for an empty TargetItems, which does no harm: NextTargetItem then finds nothing to
    /// mark.
    /// </summary>
    private static bool EveryTinyOffScreen(float size)
    {
        float max = Config.MinClickableItemSize;
        foreach (var item in Battle.TargetItems)
        {
            if (OnScreen(item) || item.GetVisibleSize(2f * size) > max)
            {
                return false;
            }
        }

        return true;
    }

    private static bool OnScreen(ItemGameComponent item)
    {
        var rect = LevelCameraUtils.GetVisibleAreaWorldRect(Config.LevelZoomHintMargin);
        var p = item.Transform.Position;
        // Tests the item's position, not its outline; the lower edges count as inside and the
        // upper edges as outside.
        return p.X >= rect.Min.X && p.X < rect.Max.X && p.Y >= rect.Min.Y && p.Y < rect.Max.Y;
    }

    /// <summary>
    /// The tolerance is a millionth of the larger value: near 5 it is 0.000005, so 5 and 5.00001
    /// differ. The Epsilon floor lets 0 equal 0, and the stored size of 0 differs from any ordinary
    /// camera size.
    /// </summary>
    private static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);
}
