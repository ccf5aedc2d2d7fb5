using System.Numerics;

namespace Tovarin.Engine.Ui;

/// <summary>
/// A horizontal value between <see cref="MinValue"/> and <see cref="MaxValue"/>: a click or a drag
/// sets it from the pointer's place along the slider's rect. Its fill (an image at
/// <see cref="FillPath"/>) shows the share. <see cref="ValueChanged"/> runs only on a real change.
/// </summary>
public sealed class Slider : Scenes.Behaviour, IPointerClickHandler, IDragHandler
{
    private float _value;
    private UiImage? _fill;

    public bool Interactable { get; set; } = true;

    public float MinValue { get; set; }

    public float MaxValue { get; set; } = 1f;

    /// <summary>Values snap to whole numbers.</summary>
    public bool WholeNumbers { get; set; }

    /// <summary>Path of the fill image below the slider; empty for none.</summary>
    public string FillPath { get; set; } = string.Empty;

    public float Value
    {
        get => _value;
        set
        {
            float next = Constrain(value);
            if (next == _value)
            {
                return;
            }

            _value = next;
            ShowFill();
            ValueChanged?.Invoke(next);
        }
    }

    public event Action<float>? ValueChanged;

    public void SetValueWithoutNotify(float value)
    {
        _value = Constrain(value);
        ShowFill();
    }

    public void OnPointerClick(PointerEventData eventData) => SetFromPointer(eventData.Position);

    public void OnDrag(PointerEventData eventData) => SetFromPointer(eventData.Position);

    protected internal override void Awake()
    {
        if (FillPath.Length > 0)
        {
            _fill = Transform.Find(FillPath)?.SceneObject.GetComponent<UiImage>();
        }

        ShowFill();
    }

    private float Constrain(float value)
    {
        float v = Math.Clamp(value, Math.Min(MinValue, MaxValue), Math.Max(MinValue, MaxValue));
        return WholeNumbers ? MathF.Round(v) : v;
    }

    private void SetFromPointer(Vector2 screen)
    {
        if (!IsActiveAndEnabled || !Interactable || Transform is not Scenes.RectTransform rect)
        {
            return;
        }

        var canvas = SceneObject.GetComponentInParent<Canvas>();
        if (canvas == null)
        {
            return;
        }

        var local = Transform.InverseTransformPoint(canvas.ScreenToCanvasWorld(screen));
        var r = rect.Rect;
        float share = r.Z > 0f ? Math.Clamp((local.X - r.X) / r.Z, 0f, 1f) : 0f;
        Value = MinValue + ((MaxValue - MinValue) * share);
    }

    private void ShowFill()
    {
        if (_fill != null)
        {
            float range = MaxValue - MinValue;
            _fill.FillAmount = range != 0f ? (_value - MinValue) / range : 0f;
        }
    }
}
