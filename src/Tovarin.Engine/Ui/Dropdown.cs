namespace Tovarin.Engine.Ui;

/// <summary>
/// A choice among text options, shown by the label at <see cref="CaptionPath"/>. A click steps to
/// the next option, round to the first. <see cref="ValueChanged"/> runs only on a real change.
/// </summary>
public sealed class Dropdown : Scenes.Behaviour, IPointerClickHandler
{
    private readonly List<string> _options = [];
    private int _value;
    private UiText? _caption;

    public bool Interactable { get; set; } = true;

    public string CaptionPath { get; set; } = "Caption";

    public IReadOnlyList<string> Options => _options;

    /// <summary>Index of the shown option; kept inside the options.</summary>
    public int Value
    {
        get => _value;
        set
        {
            int next = Constrain(value);
            if (next == _value)
            {
                return;
            }

            _value = next;
            ShowCaption();
            ValueChanged?.Invoke(next);
        }
    }

    public event Action<int>? ValueChanged;

    public void SetOptions(IEnumerable<string> options)
    {
        _options.Clear();
        _options.AddRange(options);
        _value = Constrain(_value);
        ShowCaption();
    }

    public void SetValueWithoutNotify(int value)
    {
        _value = Constrain(value);
        ShowCaption();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsActiveAndEnabled && Interactable && _options.Count > 0)
        {
            Value = (_value + 1) % _options.Count;
        }
    }

    protected internal override void Awake()
    {
        _caption = CaptionPath.Length == 0 ? GetComponent<UiText>() : Transform.Find(CaptionPath)?.SceneObject.GetComponent<UiText>();
        ShowCaption();
    }

    private int Constrain(int value) => _options.Count == 0 ? 0 : Math.Clamp(value, 0, _options.Count - 1);

    private void ShowCaption()
    {
        if (_caption != null)
        {
            _caption.Text = _value < _options.Count ? _options[_value] : string.Empty;
        }
    }
}
