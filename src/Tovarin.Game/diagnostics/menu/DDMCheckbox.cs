/*
 * Makes a labelled switch from the configured template, shows its starting value and, once Start
 * has subscribed, passes later changes to the callback.
 */
using Tovarin.Engine.Scenes;
using Tovarin.Engine.Ui;

namespace Tovarin.Scripts.Diagnostics.Menu;

/// <summary>A labelled switch; its callback hears the player's changes only.</summary>
public sealed class DDMCheckbox : Behaviour
{
    private Toggle? _toggle;
    private UiText? _label;
    private Action<bool>? _onChange;

    public string TogglePath { get; set; } = "Toggle";

    public string LabelPath { get; set; } = "Label";

    public Toggle Toggle => _toggle ??= DDMTemplates.Find<Toggle>(this, TogglePath)!;

    public string Label => _label?.Text ?? string.Empty;

    /// <summary>
    /// Wraps the fixed value in a function so both overloads share one path.
    /// </summary>
    public static void Create(DDMContext context, string label, bool initial, Action<bool> onChange) =>
        Create(context, label, () => initial, onChange);

    public static void Create(DDMContext context, string label, Func<bool> initial, Action<bool> onChange)
    {
        var box = DDMTemplates.Create<DDMCheckbox>(context.Parent, context.Config.CheckboxTemplate);
        box._label = DDMTemplates.Find<UiText>(box, box.LabelPath);
        box._label!.Text = label;
        // Set without notice, so that showing the starting value is not reported as a change by
        // the player.
        box.Toggle.SetIsOnWithoutNotify(initial());
        box._onChange = onChange;
    }

    protected override void Start() => Toggle.ValueChanged += v => _onChange?.Invoke(v);
}
