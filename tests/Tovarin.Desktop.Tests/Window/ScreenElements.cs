using System.Numerics;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Core.Ui;

using Tovarin.Tests.Shared;

namespace Tovarin.Desktop.Tests.Window;

/// <summary>Where the elements of the shown screens are, for a scripted mouse to click them.</summary>
internal static class ScreenElements
{
    // The panel is the screen's own business; the tests reach it to name elements by their path.
    public static Panel PanelOf(BaseScreenController screen) =>
        (Panel)typeof(BaseScreenController).GetProperty("Panel", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(screen)!;

    public static SceneObject Find(BaseScreenController screen, string path) =>
        PanelOf(screen).Transform.Find(path)?.SceneObject ?? throw new InvalidOperationException("no " + path);

    /// <summary>The screen point (bottom-left origin) at the middle of a UI element, after a fresh layout.</summary>
    public static Vector2 Centre(SceneObject target) => ShownElements.Centre(target);

    /// <summary>The shown element of that name drawn last: a popup's button over the screen under it.</summary>
    public static SceneObject? TryNamed(string name) => ShownElements.TryNamed(name);
}
