namespace Tovarin.Engine.Ui;

/// <summary>
/// An on/off switch: a click flips it while active, enabled and interactable. Its checkmark (a
/// graphic, by default found at <see cref="CheckmarkPath"/> below the toggle) shows while on.
/// </summary>
public sealed class Toggle : Scenes.Behaviour, IPointerClickHandler
{
    private bool _isOn;
    private Graphic? _checkmark;

    public bool Interactable { get; set; } = true;

    /// <summary>Path of the checkmark's object below the toggle; empty for none.</summary>
    public string CheckmarkPath { get; set; } = string.Empty;

    public Graphic? Checkmark
    {
        get => _checkmark;
        set
        {
            _checkmark = value;
            ShowCheckmark();
        }
    }

    /// <summary>Setting the other value raises <see cref="ValueChanged"/>; the same value raises nothing.</summary>
    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value)
            {
                return;
            }

            _isOn = value;
            ShowCheckmark();
            ValueChanged?.Invoke(value);
        }
    }

    public event Action<bool>? ValueChanged;

    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        ShowCheckmark();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsActiveAndEnabled && Interactable)
        {
            IsOn = !IsOn;
        }
    }

    protected internal override void Awake()
    {
        if (_checkmark == null && CheckmarkPath.Length > 0)
        {
            _checkmark = Transform.Find(CheckmarkPath)?.SceneObject.GetComponent<Graphic>();
        }

        ShowCheckmark();
    }

    private void ShowCheckmark()
    {
        if (_checkmark != null)
        {
            _checkmark.Enabled = _isOn;
        }
    }
}
