/*
 * Pairs a value switch with a save switch, each with its own callback. Create finds both and shows
 * their starting states, and Start subscribes to them; the storing itself is left to the save
 * callback.
 */
using Tovarin.Engine.Scenes;
using Tovarin.Engine.Ui;

namespace Tovarin.Scripts.Diagnostics.Menu;

/// <summary>A labelled switch with a second switch that keeps the value for later runs.</summary>
public sealed class DDMCheckboxSave : Behaviour
{
    private Toggle? _toggle;
    private Toggle? _toggleSave;
    private Action<bool>? _onChange;
    private Action<bool>? _onSave;

    public string TogglePath { get; set; } = "Toggle";

    public string ToggleSavePath { get; set; } = "ToggleSave";

    public string LabelPath { get; set; } = "Label";

    public static void Create(DDMContext context, string label, bool initial, Action<bool> onChange, bool initialSave, Action<bool> onSave) =>
        Create(context, label, () => initial, onChange, initialSave, onSave);

    public static void Create(DDMContext context, string label, Func<bool> initial, Action<bool> onChange, bool initialSave, Action<bool> onSave)
    {
        var box = DDMTemplates.Create<DDMCheckboxSave>(context.Parent, context.Config.CheckboxSaveTemplate);
        DDMTemplates.Find<UiText>(box, box.LabelPath)!.Text = label;
        // Create uses the two fields directly, so they must be filled here without waiting for
        // Start.
        box.Resolve();
        box._toggle!.SetIsOnWithoutNotify(initial());
        box._toggleSave!.SetIsOnWithoutNotify(initialSave);
        box._onChange = onChange;
        box._onSave = onSave;
    }

    protected override void Start()
    {
        Resolve();
        // The switches report separately: changing the value does not call the save callback, nor
        // the other way round.
        _toggle!.ValueChanged += v => _onChange?.Invoke(v);
        _toggleSave!.ValueChanged += v => _onSave?.Invoke(v);
    }

    /// <summary>
    /// Can be called repeatedly, since a switch already found is kept.
    /// </summary>
    private void Resolve()
    {
        _toggle ??= DDMTemplates.Find<Toggle>(this, TogglePath);
        _toggleSave ??= DDMTemplates.Find<Toggle>(this, ToggleSavePath);
    }
}
