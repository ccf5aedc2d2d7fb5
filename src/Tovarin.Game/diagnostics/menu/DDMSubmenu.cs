/*
 * Adds an entry to a page that runs the given action when clicked, which callers use to open
 * another page. Create copies the template and sets the label at once, while the button is looked
 * up and connected in Start. The template must contain both widgets, as a missing one ends in a
 * null reference exception.
 */
using Tovarin.Engine.Scenes;
using Tovarin.Engine.Ui;

namespace Tovarin.Scripts.Diagnostics.Menu;

/// <summary>An entry that opens a submenu page.</summary>
public sealed class DDMSubmenu : Behaviour
{
    private Button? _button;
    private UiText? _label;
    private Action? _action;

    public string ButtonPath { get; set; } = "Button";

    public string LabelPath { get; set; } = "Button/Label";

    public string Label => _label?.Text ?? string.Empty;

    public static void Create(DDMContext context, string label, Action action)
    {
        var submenu = DDMTemplates.Create<DDMSubmenu>(context.Parent, context.Config.SubmenuTemplate);
        submenu._label = DDMTemplates.Find<UiText>(submenu, submenu.LabelPath);
        submenu._label!.Text = "> " + label;
        submenu._action = action;
    }

    protected override void Start()
    {
        _button = DDMTemplates.Find<Button>(this, ButtonPath);
        _button!.Clicked += () => _action?.Invoke();
    }
}
