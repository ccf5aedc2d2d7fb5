/*
 * Makes a captioned button from the configured template and passes its clicks to the callback
 * given to Create.
 */
using Tovarin.Engine.Scenes;
using Tovarin.Engine.Ui;

namespace Tovarin.Scripts.Diagnostics.Menu;

/// <summary>A button with a caption on a debug page.</summary>
public sealed class DDMButton : Behaviour
{
    private Button? _button;
    private UiText? _label;
    private Action? _onClick;

    public string ButtonPath { get; set; } = "Button";

    public string LabelPath { get; set; } = "Button/Label";

    /// <summary>
    /// Looked up on first use and then kept, so ButtonPath must be set before that.
    /// </summary>
    public Button Button => _button ??= DDMTemplates.Find<Button>(this, ButtonPath)!;

    public string Label => _label?.Text ?? string.Empty;

    public static DDMButton Create(DDMContext context, string label, Action onClick)
    {
        var button = DDMTemplates.Create<DDMButton>(context.Parent, context.Config.ButtonTemplate);
        button._label = DDMTemplates.Find<UiText>(button, button.LabelPath);
        button._label!.Text = label;
        button._onClick = onClick;
        return button;
    }

    /// <summary>
    /// The callback field is read at each click, so it may be set before or after Start.
    /// </summary>
    protected override void Start() => Button.Clicked += () => _onClick?.Invoke();
}
