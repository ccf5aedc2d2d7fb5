/*
 * Gives small play-screen elements a common way to appear and vanish. Init picks the animator and
 * starts the show animation; DeInit follows the same choice to hide, and each branch ends in
 * RemoveNode, at once or after the animation. Subclasses call the base Init first, and the base
 * DeInit after dropping their own handlers.
 */
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared.LevelScene;
using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Core.Ui.Binds;
using Tovarin.Scripts.Core.Ui.Components;

namespace Tovarin.Scripts.Screens.Play;

/// <summary>
/// A small display element that appears and disappears through its template's animation: the
/// window animator on its root, else the animator bound as "ShowAnimator", else none.
/// </summary>
public abstract class AnimatedSubpanel : ISubpanelController
{
    public const string AnimatorBind = "ShowAnimator";

    private readonly Action _removeNode;
    private Panel? _panel;
    private AnimatorBind? _animator;
    private WindowAppearAnimator? _unifiedAnimator;

    protected AnimatedSubpanel()
    {
        _removeNode = RemoveNode;
    }

    protected Panel Panel => _panel ?? throw new InvalidOperationException("The subpanel is not initialised");

    protected AnimatorBind? Animator => _animator;

    public virtual void Init(Panel panel)
    {
        _panel = panel;
        _unifiedAnimator = panel.SceneObject.GetComponent<WindowAppearAnimator>();
        if (_unifiedAnimator != null)
        {
            _unifiedAnimator.Show();
        }
        else if (panel.HasBind(AnimatorBind))
        {
            _animator = panel.Bind<AnimatorBind>(AnimatorBind);
            _animator?.SetTrigger(UiConstants.ShowTrigger);
        }
    }

    public virtual void DeInit()
    {
        if (_unifiedAnimator != null)
        {
            // Subscribed before Hide, so a completion raised during that call is not missed.
            _unifiedAnimator.HideComplete += _removeNode;
            _unifiedAnimator.Hide();
        }
        else if (_animator != null)
        {
            _animator.SetTrigger(UiConstants.HideTrigger);
            // No completion event is used for this animator, so the node waits for the longest
            // hide length.
            Service.Timer.AddDelayListener(_removeNode, ComponentConfigs.Effects.MaxScreenHideAnimationLength);
        }
        else
        {
            RemoveNode();
        }
    }

    public virtual void RemoveNode()
    {
        // The node may already be gone when the delayed call arrives, for instance with its parent
        // screen.
        if (_panel is { IsAttached: true } && _panel.SceneObject is { IsDestroyed: false, IsDestroyPending: false } node)
        {
            node.Destroy();
        }
    }
}
