/*
 * Pairs a dropdown with a save switch, each with its own callback. Create fills both and Start
 * subscribes to them; keeping the choice is up to the save callback.
 */
using Tovarin.Engine.Scenes;
using Tovarin.Engine.Ui;

namespace Tovarin.Scripts.Diagnostics.Menu;

/// <summary>A labelled choice with a switch that keeps it for later runs.</summary>
public sealed class DDMDropdownSave : Behaviour
{
    private Dropdown? _dropdown;
    private Toggle? _toggle;
    private Action<int>? _onChange;
    private Action<bool>? _onSave;

    public string DropdownPath { get; set; } = "Dropdown";

    public string TogglePath { get; set; } = "Toggle";

    public string LabelPath { get; set; } = "Label";

    public static void Create(DDMContext context, string label, Func<IEnumerable<string>> options, Func<int> initialIndex, Action<int> onChange, bool initialSave, Action<bool> onSave)
    {
        var element = DDMTemplates.Create<DDMDropdownSave>(context.Parent, context.Config.DropdownSaveTemplate);
        DDMTemplates.Find<UiText>(element, element.LabelPath)!.Text = label;
        // Fills both fields before they are used below; the call in Start then finds nothing left
        // to look up.
        element.Resolve();
        element._dropdown!.SetOptions(options());
        // Needs the options in place first, and is silent so the starting choice is not reported
        // as a new one.
        element._dropdown.SetValueWithoutNotify(initialIndex());
        element._toggle!.SetIsOnWithoutNotify(initialSave);
        element._onChange = onChange;
        element._onSave = onSave;
    }

    protected override void Start()
    {
        Resolve();
        _dropdown!.ValueChanged += i => _onChange?.Invoke(i);
        _toggle!.ValueChanged += v => _onSave?.Invoke(v);
    }

    private void Resolve()
    {
        _dropdown ??= DDMTemplates.Find<Dropdown>(this, DropdownPath);
        _toggle ??= DDMTemplates.Find<Toggle>(this, TogglePath);
    }
}
