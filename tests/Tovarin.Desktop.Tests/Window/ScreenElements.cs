using System.Numerics;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Ui;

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
    public static Vector2 Centre(SceneObject target)
    {
        var ui = Service.UiManager;
        ui.Canvas!.Layout();
        Span<Vector3> corners = stackalloc Vector3[4];
        target.RectTransform!.GetWorldCorners(corners);
        var s = ui.UiCamera!.WorldToScreenPoint((corners[0] + corners[2]) * 0.5f);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>The shown element of that name drawn last: a popup's button over the screen under it.</summary>
    public static SceneObject? TryNamed(string name)
    {
        SceneObject? found = null;
        void Walk(Transform t)
        {
            if (!t.SceneObject.ActiveInHierarchy)
            {
                return;
            }

            if (t.SceneObject.Name == name)
            {
                found = t.SceneObject;
            }

            for (int i = 0; i < t.ChildCount; i++)
            {
                Walk(t.GetChild(i));
            }
        }

        Walk(Service.UiManager.Canvas!.Transform);
        return found;
    }
}
