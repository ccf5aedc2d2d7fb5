/*
 * Times one frame of a headless scene whose object count and tween load come from the two
 * parameters. Setup builds the scene once for each parameter combination and steps it past its
 * first frames; the measured method then advances that same host again and again, so transforms,
 * tweens and input state carry over from call to call. The tweens repeat, which keeps their load
 * from running out during a long measurement.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tovarin.Engine.Animation;
using Tovarin.Engine.Headless;
using Tovarin.Engine.Input;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Scenes;

namespace Tovarin.Benchmarks;

/// <summary>
/// One frame of the headless host over 2,000 scene objects, each with a behaviour, every fourth
/// with a mesh renderer, with and without running tweens: the host's own work must allocate nothing.
/// </summary>
[MemoryDiagnoser]
#pragma warning disable CA1852 // BenchmarkDotNet derives from benchmark classes: they cannot be sealed
public class HostFrameBenchmark
#pragma warning restore CA1852
{
    private HeadlessHost _host = null!;
#pragma warning disable IDE0052 // written by the tweens so that their work is not optimised away
    private float _sink;
#pragma warning restore IDE0052

    [Params(2000)]
    public int Objects { get; set; }

    /// <summary>Repeating tweens of each kind (float, vector, colour) stepped every frame.</summary>
    [Params(0, 300)]
    public int Tweens { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = HeadlessHost.Create();
        _host.Recorder.Keep = false;
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        var mesh = new Mesh
        {
            Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.One],
            Colors = [Color32.White, Color32.Black, Color32.White, Color32.Black],
            Triangles = [0, 1, 2, 1, 3, 2],
        };

        // Half of them nested one level, as items sit under their scene's substrate.
        var group = new SceneObject("Group");
        for (int i = 0; i < Objects; i++)
        {
            // Even indexes, the first included, go under the group: 2000 objects give it 1000
            // children, and the tweens below need at least one to pick from.
            var obj = new SceneObject("Item" + i, i % 2 == 0 ? group.Transform : null);
            obj.Transform.LocalPosition = new Vector3(i % 40, i / 40, i % 9);
            obj.AddComponent<Wobble>();
            if (i % 4 == 0)
            {
                // Multiples of four are even, so all 500 renderers of a 2000-object run are nested
                // ones.
                obj.AddComponent<MeshRenderer>().Mesh = mesh;
            }
        }

        for (int i = 0; i < Tweens; i++)
        {
            // Wraps round when there are more passes than children; 300 passes over 1000 children
            // give each its own target. A pass starts three tweens, so 300 means 900 running.
            var target = group.Transform.GetChild(i % group.Transform.ChildCount);
            _host.Tweens.Tween(target, 0f, 1f, 0.5f, TweenScaleFunction.Sine, TweenEase.Out, t => target.LocalScale = new Vector3(1f + t.CurrentValue), repeat: true);
            _host.Tweens.Tween(null, Vector3.Zero, Vector3.One, 0.7f, TweenScaleFunction.Cubic, TweenEase.InOut, t => target.LocalPosition = t.CurrentValue, repeat: true);
            _host.Tweens.Tween(null, Color.Clear, Color.White, 0.3f, TweenScaleFunction.Octic, TweenEase.In, t => _sink = t.CurrentValue.A, repeat: true, unscaledTime: true);
        }

        _host.ScriptedInput.MoveTo(120f, 340f);
        _host.ScriptedInput.KeyDown(Key.Space);
        // Ten frames run here so that first-frame work stays out of the figures.
        _host.Step(10);
    }

    [Benchmark]
    public void Frame() => _host.StepOnce();

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    private sealed class Wobble : Behaviour
    {
        protected override void Update()
        {
            var t = Transform;
            // The angle is the frame's time in radians, so each object turns one radian a second
            // and its transform keeps changing.
            t.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Host.Time.DeltaTime);
        }

        protected override void LateUpdate()
        {
            if (Host.Input.GetKeyDown(Key.Space))
            {
                Transform.LocalScale = Vector3.One;
            }
        }
    }
}
