/*
 * Makes a labelled dropdown from the configured template and reports the chosen option's index to
 * the callback. Create returns the element so that a page can swap its options later through
 * SetOptions.
 */
using Tovarin.Engine.Scenes;
using Tovarin.Engine.Ui;

namespace Tovarin.Scripts.Diagnostics.Menu;

/// <summary>A labelled choice among options.</summary>
public sealed class DDMDropdown : Behaviour
{
    private Dropdown? _dropdown;
    private Action<int>? _onChange;

    public string DropdownPath { get; set; } = "Dropdown";

    public string LabelPath { get; set; } = "Label";

    public Dropdown Dropdown => _dropdown ??= DDMTemplates.Find<Dropdown>(this, DropdownPath)!;

    public static DDMDropdown Create(DDMContext context, string label, Func<IEnumerable<string>> options, Func<int> initialIndex, Action<int> onChange)
    {
        var element = DDMTemplates.Create<DDMDropdown>(context.Parent, context.Config.DropdownTemplate);
        DDMTemplates.Find<UiText>(element, element.LabelPath)!.Text = label;
        // Options go in before the value, because the index refers to a place in this list.
        element.Dropdown.SetOptions(options());
        element.Dropdown.SetValueWithoutNotify(initialIndex());
        element._onChange = onChange;
        return element;
    }

    /// <summary>New options, showing <paramref name="selectedIndex"/> kept inside them; the callback hears nothing.</summary>
    public void SetOptions(IEnumerable<string> options, int selectedIndex)
    {
        Dropdown.SetOptions(options);
        Dropdown.SetValueWithoutNotify(selectedIndex);
    }

    /// <summary>
    /// Reports the position in the current options, so after SetOptions the same number can mean
    /// another entry.
    /// </summary>
    protected override void Start() => Dropdown.ValueChanged += i => _onChange?.Invoke(i);
}
