/*
 * Measures one step of a headless host whose scene holds a camera and a chosen number of identical
 * looping particle systems. Setup builds the scene and runs it in, Frame then advances that same
 * host call after call, and Cleanup disposes it.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tovarin.Engine.Headless;
using Tovarin.Engine.Particles;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Scenes;

namespace Tovarin.Benchmarks;

/// <summary>
/// Whole frames with looping particle systems in steady state under a camera: a full-screen
/// effect and a few bursts. Moving, emitting and rewriting the particle meshes must allocate nothing.
/// </summary>
[MemoryDiagnoser]
#pragma warning disable CA1852 // BenchmarkDotNet derives from benchmark classes: they cannot be sealed
public class ParticleFrameBenchmark
#pragma warning restore CA1852
{
    private HeadlessHost _host = null!;

    /// <summary>
    /// Read only in Setup, so a caller running this class by hand must assign it first.
    /// </summary>
    [Params(1, 8)]
    public int Systems { get; set; } = 1;

    [GlobalSetup]
    public void Setup()
    {
        _host = HeadlessHost.Create(width: 540, height: 960);
        _host.Recorder.Keep = false;
        new SceneObject("Camera").AddComponent<Camera>().Transform.Position = new Vector3(0f, 0f, -10f);
        for (int i = 0; i < Systems; i++)
        {
            var obj = new SceneObject("Fx" + i);
            var system = obj.AddComponent<ParticleSystem>();
            obj.AddComponent<ParticleSystemRenderer>();
            system.Looping = true;
            system.MaxParticles = 200;
            system.Shape = ParticleShape.Box;
            system.BoxSize = new Vector2(10f, 1f);
            system.Direction = -Vector3.UnitY;
            // At 120 a second and a midpoint lifetime of 1, about 120 particles live at once,
            // leaving room for the burst of 20 under the cap of 200.
            system.RateOverTime = 120f;
            system.Bursts = [new ParticleBurst(0.5f, 20)];
            system.StartLifetime = new ParticleRange(0.5f, 1.5f);
            system.StartSpeed = new ParticleRange(1f, 3f);
            system.GravityModifier = 0.2f;
            system.Look = ParticleLook.Star;
            system.SizeOverLifetime = new ParticleCurve { Keys = [new(0f, 0.5f), new(0.5f, 1f), new(1f, 0f)] };
            system.ColorOverLifetime = new ParticleGradient { Keys = [new(0f, Color32.White), new(1f, Color32.Clear)] };
            system.Play();
        }

        // Runs past the first emissions and deaths here, so start-up work stays out of the
        // measured frames.
        _host.Step(180);
    }

    [Benchmark]
    public void Frame() => _host.Step();

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
