using System.Text;
using Tovarin.Engine.Input;

namespace Tovarin.Engine.Ui;

/// <summary>
/// A one-line text entry. A click focuses it; while focused, typed characters are added and
/// Backspace removes the last one; Enter, or a press anywhere else, ends the edit. Its text is
/// shown by the label at <see cref="TextComponentPath"/> below it.
/// </summary>
public sealed class InputField : Scenes.Behaviour, IPointerClickHandler
{
    private string _text = string.Empty;
    private UiText? _textComponent;

    public bool Interactable { get; set; } = true;

    /// <summary>Whether the field takes rich-text markup (the label shows it formatted) rather than plain text.</summary>
    public bool RichText { get; set; }

    /// <summary>Path of the label's object below the field.</summary>
    public string TextComponentPath { get; set; } = "Text";

    /// <summary>Most characters kept; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public bool IsFocused { get; private set; }

    public InputContentType ContentType { get; set; }

    /// <summary>Setting another text raises <see cref="ValueChanged"/>.</summary>
    public string Text
    {
        get => _text;
        set => SetText(value ?? string.Empty);
    }

    /// <summary>Raised with the new text on every change.</summary>
    public event Action<string>? ValueChanged;

    /// <summary>Raised with the text when an edit ends.</summary>
    public event Action<string>? EndEdit;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsActiveAndEnabled && Interactable)
        {
            Focus();
        }
    }

    public void Focus()
    {
        if (!IsFocused)
        {
            IsFocused = true;
            Host.Ui.Focus(this);
        }
    }

    /// <summary>Ends the edit when focused.</summary>
    public void Unfocus()
    {
        if (!IsFocused)
        {
            return;
        }

        IsFocused = false;
        Host.Ui.Unfocus(this);
        EndEdit?.Invoke(_text);
    }

    protected internal override void Awake()
    {
        _textComponent = TextComponentPath.Length == 0 ? GetComponent<UiText>() : Transform.Find(TextComponentPath)?.SceneObject.GetComponent<UiText>();
        Show();
    }

    protected internal override void Update()
    {
        if (!IsFocused)
        {
            return;
        }

        var input = Host.Input;
        string typed = input.TypedText;
        if (typed.Length > 0 || input.GetKeyDown(Key.Backspace))
        {
            var text = new StringBuilder(_text);
            if (input.GetKeyDown(Key.Backspace) && text.Length > 0)
            {
                // A pair of surrogates is one character to the player.
                int cut = text.Length > 1 && char.IsLowSurrogate(text[^1]) && char.IsHighSurrogate(text[^2]) ? 2 : 1;
                text.Length -= cut;
            }

            foreach (char c in typed)
            {
                if (!char.IsControl(c) && Accepts(text, c) && (CharacterLimit <= 0 || text.Length < CharacterLimit))
                {
                    text.Append(c);
                }
            }

            SetText(text.ToString());
        }

        if (input.GetKeyDown(Key.Enter))
        {
            Unfocus();
        }
    }

    protected internal override void OnDisable() => Unfocus();

    /// <summary>Shows <paramref name="value"/> without raising <see cref="ValueChanged"/>.</summary>
    public void SetTextWithoutNotify(string value)
    {
        _text = value ?? string.Empty;
        Show();
    }

    private bool Accepts(StringBuilder text, char c)
    {
        if (ContentType == InputContentType.Standard)
        {
            return true;
        }

        if (char.IsAsciiDigit(c))
        {
            return true;
        }

        if (c == '-')
        {
            return text.Length == 0;
        }

        string separator = System.Globalization.CultureInfo.CurrentCulture.NumberFormat.NumberDecimalSeparator;
        return ContentType == InputContentType.DecimalNumber && separator.Length == 1 && c == separator[0] && !text.ToString().Contains(c);
    }

    private void SetText(string value)
    {
        if (CharacterLimit > 0 && value.Length > CharacterLimit)
        {
            value = value[..CharacterLimit];
        }

        if (_text == value)
        {
            return;
        }

        _text = value;
        Show();
        ValueChanged?.Invoke(_text);
    }

    private void Show()
    {
        if (_textComponent != null)
        {
            _textComponent.RichText = RichText;
            _textComponent.Text = _text;
        }
    }
}
