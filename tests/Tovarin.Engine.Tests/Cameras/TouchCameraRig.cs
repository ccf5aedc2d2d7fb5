/*
 * Sets up a headless host, a camera and a TouchCamera with known limits, so that gesture tests can
 * work out exact results. Tests script the pointer through Input or Drag and step the host; the
 * Stepper component then runs the controller in that frame's late update. Dispose must be called,
 * because it also clears a static hook that would outlast the host.
 */
using System.Numerics;
using Tovarin.Engine.Cameras;
using Tovarin.Engine.Headless;
using Tovarin.Engine.Input;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Scenes;

namespace Tovarin.Engine.Tests.Cameras;

/// <summary>A 540x960 headless screen with a size-5 camera at the origin whose controller is stepped each late frame.</summary>
internal sealed class TouchCameraRig : IDisposable
{
    public TouchCameraRig()
    {
        Host = HeadlessHost.Create(width: 540, height: 960);
        var go = new SceneObject("Camera");
        go.Transform.Position = new Vector3(0f, 0f, -10f);
        Camera = go.AddComponent<Camera>();
        Camera.OrthographicSize = 5f;
        Controller = TouchCamera.AttachTo(Camera);
        Controller.MinZoom = 2f;
        Controller.MaxZoom = 8f;
        Controller.OverZoomMargin = 0.5f;
        Controller.BoundaryMin = new Vector2(-20f, -20f);
        Controller.BoundaryMax = new Vector2(20f, 20f);
        Controller.OverDragMargin = new Vector2(1f, 1f);
        // The stepper is built by hand because it needs the controller, which must therefore be
        // attached first.
        go.AddComponent(new Stepper(Controller));
        // One frame runs before the test starts, so the components have already started when the
        // first gesture comes.
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public Camera Camera { get; }

    public TouchCamera Controller { get; }

    public ScriptedInput Input => Host.ScriptedInput;

    public Vector2 Position => new(Camera.Transform.Position.X, Camera.Transform.Position.Y);

    /// <summary>Presses at a point, moves in even steps to another, one frame each, and releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames, bool release = true)
    {
        // The pointer is placed before the press, so the gesture starts at from. A drag takes one
        // press frame, the given number of move frames and, if released, one more.
        Input.MoveTo(from.X, from.Y);
        Input.Press();
        Host.Step();
        for (int i = 1; i <= frames; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)frames);
            Input.MoveTo(p.X, p.Y);
            Host.Step();
        }

        if (release)
        {
            Input.Release();
            Host.Step();
        }
    }

    /// <summary>
    /// The depth of 10 is the distance from the camera at z = -10 to the plane z = 0.
    /// </summary>
    public Vector2 WorldAt(Vector2 screen)
    {
        var w = Camera.ScreenToWorldPoint(new Vector3(screen, 10f));
        return new Vector2(w.X, w.Y);
    }

    public void Dispose()
    {
        // The predicate is static, so one set by a test would otherwise still filter input in the
        // next.
        TouchCameraInput.IsPointerOverUi = null;
        Host.Dispose();
    }

    private sealed class Stepper(TouchCamera controller) : Behaviour
    {
        protected internal override void LateUpdate() => controller.Step();
    }
}
