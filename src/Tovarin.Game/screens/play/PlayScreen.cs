/*
 * Builds the subpanels of a level under one parent node, keeps the target panel in step with the
 * quest, and takes everything down in stages. Each change of the quest step either refills the
 * target panel in place or replaces it. On teardown DeInit drops the subscriptions and takes down
 * the target panel first; FinishDeInit follows when that panel reports completion, takes down the
 * other subpanels and raises DeInitComplete. RemoveScreen destroys the node only after a further
 * delay.
 */
using System.Numerics;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Core.Ui.Binds;
using Tovarin.Scripts.Gameplay.Services;
using Tovarin.Scripts.Screens.Hints;
using LoseCondition = Tovarin.Scripts.Core.Storage.BattleData.HiddenBattle.LoseConditionMode;

namespace Tovarin.Scripts.Screens.Play;

/// <summary>
/// The display over a level being played: header, countdown or hearts, hints, zoom buttons and
/// the current step's targets, drawn in that order. Teardown waits for the targets' flights.
/// </summary>
public sealed class PlayScreen : BaseScreenController, ITeardownScreen, IQuestPanelScreen
{
    /// <summary>The binds this code asks its template for.</summary>
    public static readonly IReadOnlyList<BindNeed> Binds =
    [
        BindNeed.Of<NodeBind>("RootObject"),
        BindNeed.Of<NodeBind>("PauseCover"),
    ];

    /// <summary>How long the screen's node outlives its teardown, so the subpanels finish disappearing.</summary>
    public const float NodeRemoveDelay = 1.5f;

    /// <summary>
    /// The delegates live in fields because unsubscribing needs the one that was subscribed; the
    /// same lambda written again at the "-=" would not match it.
    /// </summary>
    private readonly Action<int> _fillQuestStep;
    private readonly Action<bool> _pauseChanged;
    private readonly Action _finishDeInit;
    private readonly Action _removeScreen;
    private TargetLayoutSubpanel? _questStepSubpanel;
    /// <summary>
    /// The layout the current target panel was made from. FillQuestStep compares it with the
    /// battle's QuestLayout to decide whether the panel can stay.
    /// </summary>
    private string _questStepSubpanelLayout = string.Empty;
    private ISubpanelController? _levelNameSubpanel;
    private ISubpanelController? _levelHealthSubpanel;
    private HintsSubpanel? _hintsSubpanel;
    private ZoomSubpanel? _zoomSubpanel;
    private Transform _parentTransform = null!;
    private NodeBind? _pauseCover;
    /// <summary>
    /// Records that Init subscribed to the pause, so DeInit undoes exactly that without consulting
    /// the lose condition again.
    /// </summary>
    private bool _pauseWired;

    public PlayScreen()
    {
        _fillQuestStep = _ => FillQuestStep();
        _pauseChanged = PauseChanged;
        _finishDeInit = FinishDeInit;
        _removeScreen = RemoveScreen;
    }

    public event Action? DeInitComplete;

    /// <summary>The current step's target panel; none between steps and after the last one.</summary>
    public TargetLayoutSubpanel? QuestStepSubpanel => _questStepSubpanel;

    /// <summary>The current target panel's root, shaken together with the level; none between steps.</summary>
    public Transform? GetQuestPanelRootTransform() => _questStepSubpanel?.RootTransform;

    public override void DeInit()
    {
        var hidden = Data.Battle.Hidden;
        hidden.CurrentQuestStep.Changed -= _fillQuestStep;
        if (_pauseWired)
        {
            Service.Timer.ApplicationPaused.Changed -= _pauseChanged;
            _pauseWired = false;
        }

        if (_questStepSubpanel != null)
        {
            var panel = _questStepSubpanel;
            // Cleared before the panel's teardown, so QuestStepSubpanel and the shaken root
            // already read as none while the flights finish.
            _questStepSubpanel = null;
            // Must come before DeInit: with no item in flight the panel can raise the event inside
            // that call, and a later subscription would miss it, leaving the screen's teardown
            // unfinished.
            panel.DeInitComplete += _finishDeInit;
            panel.DeInit();
        }
        else
        {
            FinishDeInit();
        }
    }

    protected override void Init()
    {
        var root = Panel.Bind<NodeBind>("RootObject")?.Node;
        _parentTransform = root?.Transform ?? Panel.Transform;
        _pauseCover = Panel.Bind<NodeBind>("PauseCover");

        var ui = Service.UiManager;
        var hidden = Data.Battle.Hidden;
        _levelNameSubpanel = ui.CreateSubpanel<LevelNameSubpanel>(Subpanels.LevelNamePanel, _parentTransform);
        // Timer and hearts exclude each other; with another lose condition the field stays null
        // and teardown skips it.
        _levelHealthSubpanel = hidden.LoseCondition switch
        {
            LoseCondition.Timer => ui.CreateSubpanel<LevelTimerSubpanel>(Subpanels.LevelTimerPanel, _parentTransform),
            LoseCondition.Health => ui.CreateSubpanel<LevelHeartsSubpanel>(Subpanels.LevelHeartsPanel, _parentTransform),
            _ => null,
        };
        _hintsSubpanel = ui.CreateSubpanel<HintsSubpanel>(Subpanels.HintsPanel, _parentTransform);
        if (Data.RemoteConfig.use_zoom_button > 0)
        {
            _zoomSubpanel = ui.CreateSubpanel<ZoomSubpanel>(Subpanels.ZoomPanel, _parentTransform);
        }

        SetGradientShown(true);
        hidden.CurrentQuestStep.Changed += _fillQuestStep;
        // Only a timed level reacts to the pause by showing the cover.
        if (hidden.LoseCondition == LoseCondition.Timer)
        {
            Service.Timer.ApplicationPaused.Changed += _pauseChanged;
            _pauseWired = true;
        }

        SpawnTargets();
    }

    private static void SetGradientShown(bool shown)
    {
        if (Service.Has<BackgroundService>())
        {
            Service.Get<BackgroundService>().SetGradientShown(shown);
        }
    }

    private void SpawnTargets()
    {
        _questStepSubpanelLayout = Data.Battle.Hidden.QuestLayout;
        _questStepSubpanel = Service.UiManager.CreateSubpanel<TargetLayoutSubpanel>(_questStepSubpanelLayout, _parentTransform);
    }

    /// <summary>
    /// Runs on each step change. With 3 steps, step 2 still has targets to show, while step 3 fails
    /// 3 &lt; 3, so the panel goes and none replaces it.
    /// </summary>
    private void FillQuestStep()
    {
        var hidden = Data.Battle.Hidden;
        int step = hidden.CurrentQuestStep.Value;
        bool more = step < hidden.CountQuestSteps;
        // Refilling in place needs the same layout and an animator that knows the reset trigger;
        // otherwise the panel is rebuilt.
        if (more && _questStepSubpanel != null && _questStepSubpanelLayout == hidden.QuestLayout && _questStepSubpanel.CanUpdateStep())
        {
            _questStepSubpanel.UpdateStep();
            return;
        }

        // The old panel waits for its own flights, so it can still be on the screen when its
        // successor is created.
        _questStepSubpanel?.DeInit();
        _questStepSubpanel = null;
        if (more)
        {
            SpawnTargets();
        }
    }

    private void PauseChanged(bool paused)
    {
        if (_pauseCover?.Node is { } cover)
        {
            // The cover is shown and hidden by scale alone; its node's active state is not
            // touched.
            cover.Transform.LocalScale = paused ? Vector3.One : Vector3.Zero;
        }
    }

    private void FinishDeInit()
    {
        _levelNameSubpanel?.DeInit();
        _levelNameSubpanel = null;
        _levelHealthSubpanel?.DeInit();
        _levelHealthSubpanel = null;
        _hintsSubpanel?.DeInit();
        _hintsSubpanel = null;
        _zoomSubpanel?.DeInit();
        _zoomSubpanel = null;
        // The removal is scheduled before DeInitComplete is raised, so it does not depend on what
        // the listeners do.
        Service.Timer.AddDelayListener(_removeScreen, NodeRemoveDelay);
        DeInitComplete?.Invoke();
    }

    private void RemoveScreen()
    {
        SetGradientShown(false);
        // The node may have gone by other means during the delay, so it is destroyed only if still
        // attached and not already destroyed or about to be.
        if (Panel.IsAttached && Panel.SceneObject is { IsDestroyed: false, IsDestroyPending: false } node)
        {
            node.Destroy();
        }
    }
}
