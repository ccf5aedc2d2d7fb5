using System.Numerics;
using Tovarin.Engine.Headless;
using Tovarin.Engine.Scenes;
using Tovarin.Engine.Ui;

namespace Tovarin.Engine.Tests.Ui;

/// <summary>A headless host with one canvas, and pointer gestures through the scripted input.</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture(int width = 540, int height = 960)
    {
        Host = HeadlessHost.Create(width: width, height: height);
        Canvas = new SceneObject("Canvas", rect: true).AddComponent<Canvas>();
    }

    public HeadlessHost Host { get; }

    public Canvas Canvas { get; }

    /// <summary>A rect child of the given size (canvas units) at an offset from its parent's centre.</summary>
    public SceneObject Node(string name, Transform? parent = null, float x = 0f, float y = 0f, float w = 200f, float h = 100f)
    {
        var o = new SceneObject(name, parent ?? Canvas.Transform, rect: true);
        o.RectTransform!.AnchoredPosition = new Vector2(x, y);
        o.RectTransform.SizeDelta = new Vector2(w, h);
        return o;
    }

    /// <summary>Where an element's centre is on the screen, after a layout pass.</summary>
    public Vector2 ScreenCentre(SceneObject o)
    {
        Canvas.Layout();
        Span<Vector3> corners = stackalloc Vector3[4];
        o.RectTransform!.GetWorldCorners(corners);
        var s = Canvas.WorldCamera!.WorldToScreenPoint((corners[0] + corners[2]) * 0.5f);
        return new Vector2(s.X, s.Y);
    }

    public void Click(Vector2 at) => Drag(at, at);

    /// <summary>Press at one point, release at another, a frame for each step.</summary>
    public void Drag(Vector2 from, Vector2 to)
    {
        var input = Host.ScriptedInput;
        input.MoveTo(from.X, from.Y);
        Host.Step();
        input.Press();
        Host.Step();
        input.MoveTo(to.X, to.Y);
        Host.Step();
        input.Release();
        Host.Step();
    }

    public void Dispose() => Host.Dispose();
}
