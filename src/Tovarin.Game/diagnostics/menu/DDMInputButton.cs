/*
 * Makes a text field and a button from the configured template; edits stay in the field, and only
 * a click passes the text to the callback. Create fills the labels and starting text, and Start
 * subscribes to the button.
 */
using Tovarin.Engine.Scenes;
using Tovarin.Engine.Ui;

namespace Tovarin.Scripts.Diagnostics.Menu;

/// <summary>A labelled text field with a button that hands its text on.</summary>
public sealed class DDMInputButton : Behaviour
{
    private InputField? _input;
    private Button? _button;
    private Action<string>? _onClick;

    public string InputPath { get; set; } = "Input";

    public string ButtonPath { get; set; } = "Button";

    public string LabelPath { get; set; } = "Label";

    public string ButtonLabelPath { get; set; } = "Button/Label";

    public static void Create(DDMContext context, string label, string buttonLabel, InputContentType contentType, string initial, Action<string> onClick) =>
        Create(context, label, buttonLabel, contentType, () => initial, onClick);

    public static void Create(DDMContext context, string label, string buttonLabel, InputContentType contentType, Func<string> initial, Action<string> onClick)
    {
        var element = DDMTemplates.Create<DDMInputButton>(context.Parent, context.Config.InputButtonTemplate);
        DDMTemplates.Find<UiText>(element, element.LabelPath)!.Text = label;
        DDMTemplates.Find<UiText>(element, element.ButtonLabelPath)!.Text = buttonLabel;
        // Finds the field and button now, as the next lines use the field directly.
        element.Resolve();
        element._input!.ContentType = contentType;
        element._input.SetTextWithoutNotify(initial());
        element._onClick = onClick;
    }

    protected override void Start()
    {
        Resolve();
        // The text is read at the moment of the click, so the callback gets the latest edit, or
        // the starting text if nothing was typed.
        _button!.Clicked += () => _onClick?.Invoke(_input!.Text);
    }

    private void Resolve()
    {
        _input ??= DDMTemplates.Find<InputField>(this, InputPath);
        _button ??= DDMTemplates.Find<Button>(this, ButtonPath);
    }
}
