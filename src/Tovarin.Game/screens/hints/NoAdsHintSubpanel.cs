/*
 * Animates a short notice through three chained tweens: it rises while fading in, drifts on at
 * full opacity, then rises out while fading away. Init hides the node, Show activates it and
 * starts the chain, and each phase starts the next from its completion callback. The field _tween
 * holds the latest phase, which is what Show and DeInit stop.
 */
using System.Numerics;
using Tovarin.Engine.Animation;
using Tovarin.Engine.Hosting;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Core.Ui.Binds;

namespace Tovarin.Scripts.Screens.Hints;

/// <summary>The short notice that rises under an offer pressed while no advertisement is ready.</summary>
public sealed class NoAdsHintSubpanel : ISubpanelController
{
    /// <summary>The binds this code asks its template for.</summary>
    public static readonly IReadOnlyList<BindNeed> Binds =
    [
        BindNeed.Of<LabelBind>("Text"),
        BindNeed.Of<NodeBind>("RootObject"),
    ];

    private LabelBind? _label;
    private RectTransform? _rectTransform;
    /// <summary>
    /// White with a changing alpha; writing it to the label replaces the label's own colour as
    /// early as Init.
    /// </summary>
    private Color _color = new(1f, 1f, 1f, 0f);
    private Tween? _tween;

    public void Init(Panel panel)
    {
        _label = panel.Bind<LabelBind>("Text");
        _rectTransform = panel.Bind<NodeBind>("RootObject")?.Node?.RectTransform;
        SetAlpha(0f);
        _rectTransform?.SceneObject.SetActive(false);
    }

    public void Show()
    {
        // A repeated Show restarts the notice; two chains running together would both write the
        // position and the colour.
        _tween?.Stop(TweenStop.WhereItIs);
        _tween = Phase(32f, 128f, 0f, 1f, 0.3f, TweenScaleFunction.Cubic, TweenEase.In, () =>
            _tween = Phase(128f, 160f, 1f, 1f, 0.6f, TweenScaleFunction.Linear, TweenEase.In, () =>
                _tween = Phase(160f, 208f, 1f, 0f, 0.1f, TweenScaleFunction.Cubic, TweenEase.Out, () => _rectTransform?.SceneObject.SetActive(false))));
        _rectTransform?.SceneObject.SetActive(true);
    }

    public void DeInit() => _tween?.Stop(TweenStop.WhereItIs);

    /// <summary>
    /// The tween itself runs from 0 to 1 and the callback maps that value onto height and alpha. In
    /// the first phase a value of 0.5 gives Y = 32 + 96 * 0.5 = 80 and alpha 0.5.
    /// </summary>
    private Tween Phase(float fromY, float toY, float fromAlpha, float toAlpha, float duration, TweenScaleFunction scale, TweenEase ease, Action next)
    {
        var host = GameHost.Running;
        return host.Tweens.Tween(
            null,
            0f,
            1f,
            duration,
            scale,
            ease,
            t =>
            {
                float k = t.CurrentValue;
                // The node may be destroyed while the tween runs. Just the height is driven; X
                // keeps its present value.
                if (_rectTransform is { SceneObject.IsDestroyed: false })
                {
                    _rectTransform.AnchoredPosition = new Vector2(_rectTransform.AnchoredPosition.X, fromY + ((toY - fromY) * k));
                }

                SetAlpha(fromAlpha + ((toAlpha - fromAlpha) * k));
            },
            _ => next());
    }

    private void SetAlpha(float alpha)
    {
        _color = _color.WithAlpha(alpha);
        if (_label != null)
        {
            _label.Color = _color.ToColor32();
        }
    }
}
