using System.Numerics;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Core.Services;

namespace Tovarin.Tests.Shared;

/// <summary>Where shown UI elements are, for a scripted mouse to tap them (tests and benchmarks).</summary>
internal static class ShownElements
{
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
