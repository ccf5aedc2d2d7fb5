using System.Numerics;
using Tovarin.Engine.Scenes;
using Tovarin.Engine.Ui;

namespace Tovarin.Scripts.Core.Ui.Components;

/// <summary>
/// A vertical scroll view: a drag on it or the mouse wheel over it moves its content (the rect at
/// <see cref="ContentPath"/> below it) up and down, as far as the content's laid-out children
/// reach below the view's bottom. A <see cref="Mask"/> beside it clips the content to the view.
/// </summary>
public sealed class ScrollView : Behaviour, IDragHandler
{
    private RectTransform? _content;
    private float _baseY;
    private float _offset;

    /// <summary>Path of the content below the view.</summary>
    public string ContentPath { get; set; } = string.Empty;

    /// <summary>Canvas units one wheel notch moves the content.</summary>
    public float WheelStep { get; set; } = 160f;

    /// <summary>How far the content is moved up from where the template put it, in canvas units.</summary>
    public float Offset
    {
        get => _offset;
        set
        {
            _offset = Math.Clamp(value, 0f, MaxOffset);
            Apply();
        }
    }

    /// <summary>How far the content can move up: until its lowest child's bottom meets the view's bottom.</summary>
    public float MaxOffset
    {
        get
        {
            if (_content == null || Transform is not RectTransform view)
            {
                return 0f;
            }

            // The content's lowest child in the view's space, with the content where the template put it.
            float lowest = float.PositiveInfinity;
            for (int i = 0; i < _content.ChildCount; i++)
            {
                if (_content.GetChild(i) is RectTransform child && child.SceneObject.ActiveSelf)
                {
                    lowest = MathF.Min(lowest, child.LocalPosition.Y - (child.Pivot.Y * child.ComputedSize.Y));
                }
            }

            if (float.IsPositiveInfinity(lowest))
            {
                return 0f;
            }

            float contentY = RectLayout.LocalPivotPosition(_content, view.ComputedSize, view.Pivot).Y - (_content.AnchoredPosition.Y - _baseY);
            float contentBottom = contentY + lowest;
            float viewBottom = RectLayout.LocalRect(view.ComputedSize, view.Pivot).Y;
            return MathF.Max(0f, viewBottom - contentBottom);
        }
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }

        float scale = SceneObject.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
        Offset += eventData.Delta.Y / (scale > 0f ? scale : 1f);
    }

    protected override void Awake()
    {
        _content = ContentPath.Length > 0 ? Transform.Find(ContentPath) as RectTransform : null;
        _baseY = _content?.AnchoredPosition.Y ?? 0f;
    }

    // The wheel scrolls the view that a drag from the pointer would reach, so a popup over it keeps the wheel.
    protected override void Update()
    {
        var input = Host.Input;
        if (input.WheelDelta != 0f && input.PointerPresent && ReferenceEquals(Host.Ui.DragHandlerAt(input.PointerPosition), this))
        {
            Offset -= input.WheelDelta * WheelStep;
        }
    }

    // Children come and go between frames: keep the content within its reach.
    protected override void LateUpdate()
    {
        if (_offset > MaxOffset)
        {
            Offset = _offset;
        }
    }

    private void Apply()
    {
        if (_content != null)
        {
            _content.AnchoredPosition = new Vector2(_content.AnchoredPosition.X, _baseY + _offset);
        }
    }
}
