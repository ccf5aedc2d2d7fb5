/*
 * Makes a labelled text field from the configured template and hands its full text to the callback
 * on each change once Start has subscribed.
 */
using Tovarin.Engine.Scenes;
using Tovarin.Engine.Ui;

namespace Tovarin.Scripts.Diagnostics.Menu;

/// <summary>A labelled text field; every edit reaches the callback.</summary>
public sealed class DDMInput : Behaviour
{
    private InputField? _input;
    private Action<string>? _onChange;

    public string InputPath { get; set; } = "Input";

    public string LabelPath { get; set; } = "Label";

    public InputField Input => _input ??= DDMTemplates.Find<InputField>(this, InputPath)!;

    public static void Create(DDMContext context, string label, InputContentType contentType, string initial, Action<string> onChange) =>
        Create(context, label, contentType, () => initial, onChange);

    /// <summary>
    /// The starting text comes from a function called once, while the element is built; later
    /// changes of its source are not shown.
    /// </summary>
    public static void Create(DDMContext context, string label, InputContentType contentType, Func<string> initial, Action<string> onChange)
    {
        var element = DDMTemplates.Create<DDMInput>(context.Parent, context.Config.InputTemplate);
        DDMTemplates.Find<UiText>(element, element.LabelPath)!.Text = label;
        // The content type is set before the starting text, so the field already has its type when
        // the text arrives.
        element.Input.ContentType = contentType;
        element.Input.SetTextWithoutNotify(initial());
        element._onChange = onChange;
    }

    protected override void Start() => Input.ValueChanged += t => _onChange?.Invoke(t);
}
