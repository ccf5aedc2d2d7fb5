using System.Numerics;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Core.Ui.Components;

namespace Tovarin.Tests.Shared;

/// <summary>Where a player scrolls before tapping an entry of a long page: the entry to the middle of its view.</summary>
internal static class ScrollReach
{
    /// <summary>Moves the scroll view holding the target so the target sits in its middle; false when none holds it.</summary>
    public static bool Centre(Component target)
    {
        if (target.SceneObject.GetComponentInParent<ScrollView>() is not { } scroll || scroll.Transform is not RectTransform view)
        {
            return false;
        }

        Span<Vector3> corners = stackalloc Vector3[4];
        target.SceneObject.RectTransform!.GetWorldCorners(corners);
        var local = view.InverseTransformPoint((corners[0] + corners[2]) * 0.5f);
        var rect = view.Rect;
        scroll.Offset += rect.Y + (rect.W * 0.5f) - local.Y;
        return true;
    }
}
