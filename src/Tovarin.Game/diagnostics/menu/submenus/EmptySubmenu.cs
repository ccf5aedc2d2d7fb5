using Tovarin.Engine.Core;

namespace Tovarin.Scripts.Diagnostics.Menu.Submenus;

/// <summary>The smallest page of its kind, to start a new one from; no page adds it.</summary>
public static class EmptySubmenu
{
    public const string Title = "Test submenu";

    public static void Create(DDMContext context) => DDMSubmenu.Create(context, Title, () => context.Main.CreatePage("HUD", GenerateContent));

    public static void GenerateContent(DDMContext context) => DDMButton.Create(context, "Do nothing", () => Log.Info("nothing"));
}
