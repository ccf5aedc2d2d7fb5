/*
 * Keeps a slider, a text field and two step buttons on one value and reports changes to a
 * callback. Either Create overload builds the element through Make and sets the field's content
 * type, which decides between integer and decimal handling from then on. Start attaches the
 * handlers. Step buttons and typed text both write to Slider.Value, and the slider's change event
 * leads to OnSlider, which calls the callback and rewrites the field. Text is written to the field
 * without notification, so the two handlers do not call each other in a circle.
 */
using System.Globalization;
using System.Text;
using Tovarin.Engine.Scenes;
using Tovarin.Engine.Ui;

namespace Tovarin.Scripts.Diagnostics.Menu;

/// <summary>A labelled slider with a number field and step buttons, in an integer or a decimal form.</summary>
public sealed class DDMSlider : Behaviour
{
    private UiText? _label;
    private Slider? _slider;
    private Button? _prevButton;
    private Button? _nextButton;
    private InputField? _input;
    /// <summary>
    /// Only the callback matching the Create overload used is set; the other stays null and
    /// OnSlider skips it.
    /// </summary>
    private Action<int>? _onChangeInt;
    private Action<float>? _onChangeFloat;
    private float _buttonDelta;

    public string LabelPath { get; set; } = "Label";

    public string SliderPath { get; set; } = "Slider";

    public string PrevButtonPath { get; set; } = "Prev";

    public string NextButtonPath { get; set; } = "Next";

    public string InputPath { get; set; } = "Input";

    public Slider Slider => _slider!;

    public InputField Input => _input!;

    public Button PrevButton => _prevButton!;

    public Button NextButton => _nextButton!;

    public int IntValue
    {
        // MathF.Round takes halves to the even neighbour: 2.5 gives 2 and 3.5 gives 4.
        get => (int)MathF.Round(Slider.Value);
        set => Slider.Value = value;
    }

    public float FloatValue
    {
        get => Slider.Value;
        set => Slider.Value = value;
    }

    private bool IsInteger => Input.ContentType == InputContentType.IntegerNumber;

    public static DDMSlider Create(DDMContext context, string label, int initial, int minimum, int maximum, int buttonStep, Action<int> onChange)
    {
        var element = Make(context, label, initial, minimum, maximum, buttonStep, wholeNumbers: true);
        element._onChangeInt = onChange;
        // IsInteger reads this type, so it has to be set before any typed text or slider change is
        // handled.
        element.Input.ContentType = InputContentType.IntegerNumber;
        element.Input.SetTextWithoutNotify(initial.ToString(CultureInfo.CurrentCulture));
        return element;
    }

    public static DDMSlider Create(DDMContext context, string label, float initial, float minimum, float maximum, float buttonStep, Action<float> onChange)
    {
        var element = Make(context, label, initial, minimum, maximum, buttonStep, wholeNumbers: false);
        element._onChangeFloat = onChange;
        element.Input.ContentType = InputContentType.DecimalNumber;
        element.Input.SetTextWithoutNotify(initial.ToString(CultureInfo.CurrentCulture));
        return element;
    }

    /// <summary>
    /// Handlers are attached after Create has filled in the values, so building the element does
    /// not call the callback.
    /// </summary>
    protected override void Start()
    {
        Resolve();
        Slider.ValueChanged += OnSlider;
        Input.ValueChanged += OnField;
        PrevButton.Clicked += () => StepBy(-_buttonDelta);
        NextButton.Clicked += () => StepBy(_buttonDelta);
    }

    private static DDMSlider Make(DDMContext context, string label, float initial, float minimum, float maximum, float buttonStep, bool wholeNumbers)
    {
        var element = DDMTemplates.Create<DDMSlider>(context.Parent, context.Config.SliderTemplate);
        element.Resolve();
        element._label!.Text = label;
        element.Slider.WholeNumbers = wholeNumbers;
        // The range goes in before the value, so the slider already has its final limits when the
        // initial value arrives. That value is set without notification.
        element.Slider.MinValue = minimum;
        element.Slider.MaxValue = maximum;
        element.Slider.SetValueWithoutNotify(initial);
        element._buttonDelta = buttonStep;
        return element;
    }

    private void Resolve()
    {
        _label ??= DDMTemplates.Find<UiText>(this, LabelPath);
        _slider ??= DDMTemplates.Find<Slider>(this, SliderPath);
        _prevButton ??= DDMTemplates.Find<Button>(this, PrevButtonPath);
        _nextButton ??= DDMTemplates.Find<Button>(this, NextButtonPath);
        _input ??= DDMTemplates.Find<InputField>(this, InputPath);
    }

    private void OnSlider(float value)
    {
        _onChangeFloat?.Invoke(value);
        int rounded = (int)MathF.Round(value);
        _onChangeInt?.Invoke(rounded);
        // Decimals are shown with three places, so 0.5 becomes 0.500 in a culture that uses a
        // point.
        Input.SetTextWithoutNotify(IsInteger
            ? rounded.ToString(CultureInfo.CurrentCulture)
            : value.ToString("F3", CultureInfo.CurrentCulture));
    }

    /// <summary>
    /// Moves by the step but stops at the limits: with a maximum of 10, a step of 5 from 8 gives
    /// 10. A further press changes nothing and writes nothing.
    /// </summary>
    private void StepBy(float delta)
    {
        float next = Math.Clamp(Slider.Value + delta, Slider.MinValue, Slider.MaxValue);
        if (next != Slider.Value)
        {
            Slider.Value = next;
        }
    }

    /// <summary>
    /// Filters the text, parses it and clamps it to the range. Text that does not parse, such as an
    /// empty field or a lone minus, counts as 0 and is then clamped, so with a minimum of 1 it
    /// becomes 1.
    /// </summary>
    private void OnField(string text)
    {
        string kept = Keep(text);
        float read = float.TryParse(kept, NumberStyles.Float, CultureInfo.CurrentCulture, out float parsed) ? parsed : 0f;
        float value = Math.Clamp(read, Slider.MinValue, Slider.MaxValue);

        // A decimal still being typed ("0.", "-") stays as typed while it is in range.
        bool keepTyped = !IsInteger && value == read;
        // With a maximum of 100, a typed 150 differs from its clamped value and the field shows
        // 100. Integer fields show the parsed number, so "007" becomes "7".
        Input.SetTextWithoutNotify(keepTyped ? kept : value.ToString(CultureInfo.CurrentCulture));
        Slider.Value = value;
    }

    /// <summary>
    /// Drops characters that cannot belong to the number. Integer fields keep digits only; decimal
    /// fields also keep the first separator and, if the minimum is below zero, a leading minus.
    /// With a point as separator and a minimum of -5, "-1.5.2x" becomes "-1.52".
    /// </summary>
    private string Keep(string text)
    {
        string separator = CultureInfo.CurrentCulture.NumberFormat.NumberDecimalSeparator;
        var kept = new StringBuilder(text.Length);
        bool hasSeparator = false;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsAsciiDigit(c))
            {
                kept.Append(c);
            }
            else if (!IsInteger && !hasSeparator && string.CompareOrdinal(text, i, separator, 0, separator.Length) == 0)
            {
                hasSeparator = true;
                kept.Append(separator);
                // A separator may be longer than one character; the loop's own increment accounts
                // for the last of them.
                i += separator.Length - 1;
            }
            else if (!IsInteger && c == '-' && kept.Length == 0 && Slider.MinValue < 0f)
            {
                kept.Append(c);
            }
        }

        return kept.ToString();
    }
}
