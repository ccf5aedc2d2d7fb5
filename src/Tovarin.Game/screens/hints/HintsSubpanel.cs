/*
 * Joins the projector button of the hints panel to the logic that decides when it appears. Init
 * binds the panel, wraps the button and starts HintShowLogic; from then on events carry control,
 * with the logic asking the button to attract and both objects' events leading to the
 * rewarded-offer report. DeInit detaches the handlers and destroys the panel, after a hide
 * animation if it had been shown. On the tutorial level Init stops early, so the wrapper and the
 * show logic stay null.
 */
using Tovarin.Scripts.Core.Sdk;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Shared.LevelScene;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Core.Ui.Binds;
using Tovarin.Scripts.Gameplay.Config;

namespace Tovarin.Scripts.Screens.Hints;

/// <summary>The hints panel of the play screen: the projector button, shown after a wait and reminding of itself.</summary>
public sealed class HintsSubpanel : ISubpanelController
{
    /// <summary>The binds this code asks its template for.</summary>
    public static readonly IReadOnlyList<BindNeed> Binds =
    [
        BindNeed.Of<AnimatorBind>("ShowAnimator"),
        BindNeed.Of<NodeBind>("ProjectorButton"),
    ];

    private readonly Action _destroyPanel;
    private Panel? _panel;
    private AnimatorBind? _panelAnimator;
    private HintProjectorButtonWrapper? _projectorButtonWrapper;
    private HintShowLogic? _hintShowLogic;
    private string _rewardedPlace = string.Empty;
    /// <summary>
    /// Decided once in Init and reused by DeInit, so both take the same branch even if the battle
    /// data changes in between.
    /// </summary>
    private bool _tutorialLevel;

    public HintsSubpanel()
    {
        _destroyPanel = DestroyPanel;
    }

    /// <summary>
    /// Null before Init and on the tutorial level, so callers have to check it.
    /// </summary>
    public HintShowLogic? ShowLogic => _hintShowLogic;

    public HintProjectorButtonWrapper? ProjectorButton => _projectorButtonWrapper;

    /// <summary>The click tutorial's level of the main line, where no hint is offered.</summary>
    public static bool IsTutorialLevel() =>
        Data.Battle.BattleType == BattleType.Star &&
        Data.Battle.Hidden.CurrentLevel.StarLevelNo == (Data.Configs.Tutorial?.ClickTutorialShowLevel ?? 1);

    public void Init(Panel panel)
    {
        _panel = panel;
        _tutorialLevel = IsTutorialLevel();
        if (_tutorialLevel)
        {
            return;
        }

        _panelAnimator = panel.Bind<AnimatorBind>("ShowAnimator");
        var buttonNode = panel.Bind<NodeBind>("ProjectorButton")?.Node;
        buttonNode?.SetActive(true);
        _rewardedPlace = Placement.GetHintReward(Data.Battle.BattleType);
        var buttonPanel = buttonNode?.GetComponent<Panel>();
        if (buttonPanel != null)
        {
            _projectorButtonWrapper = new HintProjectorButtonWrapper(buttonPanel, _rewardedPlace);
            _projectorButtonWrapper.StateChangedToAds += OnStateChangedToAds;
        }

        _hintShowLogic = new HintShowLogic(_panelAnimator);
        _hintShowLogic.AttractRequested += OnAttractRequested;
        _hintShowLogic.JustShown += OnJustShown;
        // Started after both handlers are attached, so an event raised during the start is not
        // missed.
        _hintShowLogic.Init();
    }

    public void DeInit()
    {
        if (_tutorialLevel)
        {
            DestroyPanel();
            return;
        }

        if (_projectorButtonWrapper != null)
        {
            _projectorButtonWrapper.StateChangedToAds -= OnStateChangedToAds;
            _projectorButtonWrapper.DeInit();
        }

        // Read before the logic is shut down below. A visible panel has to live until its hide
        // animation has had time to play; an unseen one goes at once.
        if (_hintShowLogic is { Shown: true })
        {
            _panelAnimator?.SetTrigger(UiConstants.HideTrigger);
            Service.Timer.AddDelayListener(_destroyPanel, ComponentConfigs.Effects.MaxScreenHideAnimationLength);
        }
        else
        {
            DestroyPanel();
        }

        if (_hintShowLogic != null)
        {
            _hintShowLogic.AttractRequested -= OnAttractRequested;
            _hintShowLogic.JustShown -= OnJustShown;
            _hintShowLogic.DeInit();
        }
    }

    private void OnAttractRequested() => _projectorButtonWrapper?.Attract();

    /// <summary>
    /// An offer counts when the panel is shown and the button is in its ads state, whichever comes
    /// second. Shown while already in ads state is reported here; turning to ads while already
    /// shown is reported by OnStateChangedToAds.
    /// </summary>
    private void OnJustShown()
    {
        if (_projectorButtonWrapper is { IsAdsState: true })
        {
            OrvakWrapper.TrackRewardedOffer(_rewardedPlace);
        }
    }

    private void OnStateChangedToAds()
    {
        if (_hintShowLogic is { Shown: true })
        {
            OrvakWrapper.TrackRewardedOffer(_rewardedPlace);
        }
    }

    /// <summary>
    /// Can run late from the timer, so a panel that was detached or destroyed in the meantime is
    /// left alone.
    /// </summary>
    private void DestroyPanel()
    {
        if (_panel is { IsAttached: true } && _panel.SceneObject is { IsDestroyed: false, IsDestroyPending: false } node)
        {
            node.Destroy();
        }
    }
}
