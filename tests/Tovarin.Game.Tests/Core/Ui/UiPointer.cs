using System.Numerics;
using Tovarin.Engine.Headless;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Core.Ui;

namespace Tovarin.Game.Tests.Core.Ui;

/// <summary>Taps on UI elements through the scripted input, as a player's mouse would.</summary>
internal static class UiPointer
{
    /// <summary>Where an element's centre is on the screen.</summary>
    public static Vector2 ScreenCentre(UiManager manager, SceneObject o)
    {
        manager.Canvas!.Layout();
        Span<Vector3> corners = stackalloc Vector3[4];
        o.RectTransform!.GetWorldCorners(corners);
        var s = manager.UiCamera!.WorldToScreenPoint((corners[0] + corners[2]) * 0.5f);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Moves to the element's centre, presses and releases, a frame each.</summary>
    public static void Click(HeadlessHost host, UiManager manager, SceneObject o)
    {
        var p = ScreenCentre(manager, o);
        var input = host.ScriptedInput;
        input.MoveTo(p.X, p.Y);
        host.Step();
        input.Press();
        host.Step();
        input.Release();
        host.Step();
    }
}
