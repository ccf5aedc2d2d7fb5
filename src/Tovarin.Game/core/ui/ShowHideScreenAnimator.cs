using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared.LevelScene;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Core.Ui.Binds;
using Tovarin.Scripts.Core.Ui.Components;

namespace Tovarin.Scripts.Core.Ui;

/// <summary>
/// Shows and hides a screen's panel the way its template allows: through its
/// <see cref="WindowAppearAnimator"/>, else through the animator bound as "ScreenAnimator" with
/// the "Show" and "Hide" triggers, else not at all. Hiding ends with the panel object destroyed.
/// </summary>
public sealed class ShowHideScreenAnimator
{
    private readonly Panel _panel;
    private readonly WindowAppearAnimator? _newAnimator;
    private readonly AnimatorBind? _animatorBind;
    private readonly bool _hasAnimator;

    public ShowHideScreenAnimator(Panel panel, bool show)
    {
        _panel = panel;
        _newAnimator = panel.SceneObject.GetComponent<WindowAppearAnimator>();
        if (_newAnimator != null)
        {
            // Made hidden, a window keeps the look it woke with until Show.
            _hasAnimator = true;
            if (show)
            {
                _newAnimator.Show();
            }

            return;
        }

        if (panel.HasBind(UiConstants.ShowHideAnimatorBind))
        {
            // Made shown, the animator plays its appearing state by itself.
            _hasAnimator = true;
            _animatorBind = panel.Bind<AnimatorBind>(UiConstants.ShowHideAnimatorBind);
            if (!show)
            {
                _animatorBind?.SetTrigger(UiConstants.HideTrigger);
            }
        }
    }

    public AnimatorBind? AnimatorBind => _animatorBind;

    public void Show()
    {
        if (_newAnimator != null)
        {
            _newAnimator.Show();
        }
        else
        {
            _animatorBind?.SetTrigger(UiConstants.ShowTrigger);
        }
    }

    public void Hide()
    {
        if (!_hasAnimator)
        {
            DestroyPanel();
        }
        else if (_newAnimator != null)
        {
            _newAnimator.HideComplete += DestroyPanel;
            _newAnimator.Hide();
        }
        else
        {
            // The hide clip is expected to be over by then, however long it is authored.
            _animatorBind?.SetTrigger(UiConstants.HideTrigger);
            var effects = Data.Configs.Effects ?? new EffectsConfig();
            Service.Timer.AddDelayListener(DestroyPanel, effects.MaxScreenHideAnimationLength);
        }
    }

    private void DestroyPanel()
    {
        var obj = _panel.IsAttached ? _panel.SceneObject : null;
        if (obj is { IsDestroyed: false, IsDestroyPending: false })
        {
            obj.Destroy();
        }
    }
}
