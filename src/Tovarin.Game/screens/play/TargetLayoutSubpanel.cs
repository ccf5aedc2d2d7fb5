/*
 * Shows one view per target of the current quest step and passes each collected item on to the
 * view of its target. Init fills the views directly; later UpdateStep only sets off the reset
 * animation, whose event calls FillCurrentStep. DeInit stops listening for collected items, then
 * FinishWhenLanded holds back the base teardown and DeInitComplete until no view has an item in
 * flight. The views themselves are taken down in RemoveNode.
 */
using System.Globalization;
using Tovarin.Engine.Core;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Shared.LevelScene;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Core.Ui.Binds;

namespace Tovarin.Scripts.Screens.Play;

/// <summary>
/// The targets of the current quest step, one view each. A step change with the same layout
/// refills the views at the "ChangeView" event of the "Reset" animation.
/// </summary>
public sealed class TargetLayoutSubpanel : AnimatedSubpanel
{
    /// <summary>The binds this code asks its template for.</summary>
    public static readonly IReadOnlyList<BindNeed> Binds =
    [
        BindNeed.Of<AnimatorBind>("ShowAnimator"),
        BindNeed.Of<NodeBind>("Container"),
        BindNeed.Maybe<NodeBind>("CollapseButton"),
        BindNeed.Maybe<LabelBind>("CurrentStepText"),
        BindNeed.Maybe<LabelBind>("TotalStepsText"),
        BindNeed.Maybe<NodeBind>("StepContainer"),
    ];

    private readonly Action<ItemGameComponent, Target> _onCollected;
    private readonly Action<bool> _retryDeInit;
    private readonly List<TargetViewSubpanel> _currentTargets = [];
    private Transform? _container;
    private LabelBind? _currentStepText;
    private LabelBind? _totalStepsText;
    private NodeBind? _stepContainer;
    /// <summary>
    /// The view whose flight the teardown is waiting for. One is watched at a time, so there is a
    /// single subscription to undo.
    /// </summary>
    private TargetViewSubpanel? _waitedView;
    private bool _active;

    public TargetLayoutSubpanel()
    {
        _onCollected = OnQuestTargetCollected;
        _retryDeInit = _ => FinishWhenLanded();
    }

    /// <summary>
    /// Can be raised inside DeInit itself when nothing is flying, so subscribe before calling
    /// DeInit.
    /// </summary>
    public event Action? DeInitComplete;

    public Transform RootTransform => Panel.Transform;

    public IReadOnlyList<TargetViewSubpanel> Views => _currentTargets;

    /// <summary>
    /// To be asked before UpdateStep: without the trigger no reset animation would run, and the old
    /// step's views would stay.
    /// </summary>
    public bool CanUpdateStep() => Animator?.HasTrigger(UiConstants.ResetTrigger) ?? false;

    public void UpdateStep() => Animator?.SetTrigger(UiConstants.ResetTrigger);

    public override void Init(Panel panel)
    {
        base.Init(panel);
        // Set before the first fill, since FillCurrentStep returns at once while this is false.
        _active = true;
        _container = panel.Bind<NodeBind>("Container")?.Node?.Transform;
        panel.MaybeBind<NodeBind>("CollapseButton")?.Node?.SetActive(false);
        _currentStepText = panel.MaybeBind<LabelBind>("CurrentStepText");
        _totalStepsText = panel.MaybeBind<LabelBind>("TotalStepsText");
        _stepContainer = panel.MaybeBind<NodeBind>("StepContainer");
        Animator?.SubscribeToEvent(UiConstants.ChangeViewGameEvent, FillCurrentStep);
        Data.Battle.Hidden.Events.QuestTargetCollected += _onCollected;
        FillCurrentStep();
    }

    public override void DeInit()
    {
        _active = false;
        // Dropped before the wait, so items collected from now on start no new flights here.
        Data.Battle.Hidden.Events.QuestTargetCollected -= _onCollected;
        FinishWhenLanded();
    }

    public override void RemoveNode()
    {
        foreach (var view in _currentTargets)
        {
            view.DeInit();
        }

        _currentTargets.Clear();
    }

    /// <summary>
    /// Called by DeInit and again whenever the watched view's state changes; each call drops the
    /// old subscription and scans all views afresh. With A and B both in flight it waits for A,
    /// then finds B and waits for it, and finishes when B lands.
    /// </summary>
    private void FinishWhenLanded()
    {
        if (_waitedView != null)
        {
            _waitedView.PlayingAnimation.Changed -= _retryDeInit;
            _waitedView = null;
        }

        foreach (var view in _currentTargets)
        {
            if (view.PlayingAnimation.Value)
            {
                _waitedView = view;
                view.PlayingAnimation.Changed += _retryDeInit;
                return;
            }
        }

        base.DeInit();
        DeInitComplete?.Invoke();
    }

    private void FillCurrentStep()
    {
        // The hide animation may still send the event after the panel was taken down.
        if (!_active)
        {
            return;
        }

        foreach (var view in _currentTargets)
        {
            view.DeInit();
        }

        var hidden = Data.Battle.Hidden;
        int step = hidden.CurrentQuestStep.Value;
        int steps = hidden.CountQuestSteps;
        if (_currentStepText != null)
        {
            // Steps count from zero, so step 0 of 3 is shown as 1.
            _currentStepText.Text = (step + 1).ToString(CultureInfo.InvariantCulture);
        }

        if (_totalStepsText != null)
        {
            _totalStepsText.Text = steps.ToString(CultureInfo.InvariantCulture);
        }

        _stepContainer?.Node?.SetActive(steps > 1);
        _currentTargets.Clear();
        var byStep = hidden.TargetsByStep;
        // The old views are already gone here, so a step past the last one, or a missing
        // container, leaves the panel empty.
        if (byStep == null || step >= byStep.Length || _container == null)
        {
            return;
        }

        foreach (var target in byStep[step])
        {
            // A target whose view cannot be created is skipped; collecting it later ends in the
            // warning of OnQuestTargetCollected.
            var view = Service.UiManager.CreateSubpanel<TargetViewSubpanel>(hidden.QuestStyle, _container);
            if (view == null)
            {
                continue;
            }

            view.SetTarget(target);
            _currentTargets.Add(view);
        }
    }

    private void OnQuestTargetCollected(ItemGameComponent item, Target target)
    {
        foreach (var view in _currentTargets)
        {
            // Matched by reference and not by name, so two targets with the same name keep
            // separate views.
            if (ReferenceEquals(view.Target, target))
            {
                view.QuestTargetCollected(item);
                return;
            }
        }

        Log.Warning("Cannot find target view for target " + target.Name);
    }
}
