using Tovarin.Engine.Animation;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Scenes;
using Tovarin.Engine.Ui;

namespace Tovarin.Scripts.Core.Ui.Components;

/// <summary>
/// The popup animation of a window panel: show fades the dimming background in, widens the body
/// from 0 and fades the contents in; hide runs the other way and then raises
/// <see cref="HideComplete"/>. Steps of 0.16 s each, one after another, through the tween facility.
/// </summary>
public sealed class WindowAppearAnimator : Behaviour
{
    private const float StepDuration = 0.16f;

    private Graphic? _background;
    private RectTransform? _popupBody;
    private CanvasGroup? _contents;
    private ContentSizeFitter? _popupBodySizeFitter;
    private float _popupBodySize;
    private Tween? _activeShowTween;
    private bool _isShown;

    /// <summary>Path of the dimming image behind the popup; empty when there is none.</summary>
    public string Background { get; set; } = string.Empty;

    /// <summary>Path of the popup's body, whose width is animated; empty when there is none.</summary>
    public string PopupBody { get; set; } = string.Empty;

    /// <summary>Path of the canvas group of the popup's contents; empty when there is none.</summary>
    public string Contents { get; set; } = string.Empty;

    /// <summary>The background's opacity when shown.</summary>
    public float BackgroundAlpha { get; set; } = 0.8f;

    public event Action? HideComplete;

    public void Show()
    {
        if (_activeShowTween != null)
        {
            return;
        }

        if (_popupBodySizeFitter != null)
        {
            _popupBodySizeFitter.Rebuild();
            _popupBodySizeFitter.Enabled = false;
        }

        if (_popupBody != null)
        {
            RectLayout.SetSizeAlong(_popupBody, 0, 0f);
            _contents?.SceneObject.SetActive(false);
        }

        SetContentsAlpha(0f);
        _isShown = true;
        _activeShowTween = Step(0f, BackgroundAlpha, TweenScaleFunction.Linear, _background == null ? null : SetBackgroundAlpha, ShowBody);
    }

    public void Hide()
    {
        if (_activeShowTween != null)
        {
            _activeShowTween.Stop(TweenStop.WhereItIs);
            _activeShowTween = null;
        }

        if (!_isShown)
        {
            HideComplete?.Invoke();
            return;
        }

        Step(1f, 0f, TweenScaleFunction.Linear, SetContentsAlpha, HideBody);
    }

    protected override void Awake()
    {
        _background = Find(Background)?.SceneObject.GetComponent<Graphic>();
        _popupBody = Find(PopupBody) as RectTransform;
        _contents = Find(Contents)?.SceneObject.GetComponent<CanvasGroup>();
        if (_popupBody != null)
        {
            _popupBodySizeFitter = _popupBody.SceneObject.GetComponent<ContentSizeFitter>();

            // A freshly made panel has not been laid out yet; its width may depend on its anchors.
            SceneObject.GetComponentInParent<Canvas>()?.Layout();
            _popupBodySize = RectLayout.SizeAlong(_popupBody, 0);
        }

        SetBackgroundAlpha(0f);
    }

    // Nothing of a destroyed window is touched any more.
    protected override void OnDestroy() => Host.Tweens.Stop(this, TweenStop.WhereItIs);

    private void ShowBody() =>
        _activeShowTween = Step(0f, _popupBodySize, TweenScaleFunction.Linear, _popupBody == null ? null : SetBodyWidth, ShowContents);

    private void ShowContents()
    {
        _contents?.SceneObject.SetActive(true);
        if (_popupBodySizeFitter != null)
        {
            _popupBodySizeFitter.Enabled = true;
        }

        _activeShowTween = Step(0f, 1f, TweenScaleFunction.Linear, SetContentsAlpha, () => _activeShowTween = null);
    }

    private void HideBody()
    {
        if (_popupBodySizeFitter != null)
        {
            _popupBodySizeFitter.Enabled = false;
        }

        _contents?.SceneObject.SetActive(false);
        if (_popupBody == null)
        {
            HideBackground();
            return;
        }

        Step(_popupBodySize, 0f, TweenScaleFunction.Quadratic, SetBodyWidth, HideBackground);
    }

    private void HideBackground()
    {
        if (_background == null)
        {
            HideComplete?.Invoke();
            return;
        }

        Step(BackgroundAlpha, 0f, TweenScaleFunction.Linear, SetBackgroundAlpha, () => HideComplete?.Invoke());
    }

    /// <summary>One step, keyed by the window so only one runs; without a target it completes at its first update.</summary>
    private Tween<float> Step(float from, float to, TweenScaleFunction scale, Action<float>? apply, Action next) =>
        Host.Tweens.Tween(
            this,
            from,
            to,
            StepDuration,
            scale,
            TweenEase.InOut,
            t =>
            {
                if (apply == null)
                {
                    t.Stop(TweenStop.Complete);
                    return;
                }

                apply(t.CurrentValue);
            },
            _ => next());

    private Transform? Find(string path) => path.Length == 0 ? null : Transform.Find(path);

    private void SetBackgroundAlpha(float alpha)
    {
        if (_background != null)
        {
            _background.Color = Color.FromColor32(_background.Color).WithAlpha(alpha).ToColor32();
        }
    }

    private void SetBodyWidth(float width) => RectLayout.SetSizeAlong(_popupBody!, 0, width);

    private void SetContentsAlpha(float alpha)
    {
        if (_contents != null)
        {
            _contents.Alpha = alpha;
        }
    }
}
