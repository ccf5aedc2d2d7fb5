using System.Numerics;
using Tovarin.Engine.Core;
using Tovarin.Engine.Headless;
using Tovarin.Engine.Particles;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Scenes;
using Tovarin.Engine.Tests.Support;

namespace Tovarin.Engine.Tests.Particles;

public sealed class ParticleSystemTests
{
    private static ParticleSystem System(string name = "Fx", Transform? parent = null, bool play = false)
    {
        var obj = new SceneObject(name, parent);
        obj.SetActive(false);
        var system = obj.AddComponent<ParticleSystem>();
        system.PlayOnAwake = play;
        system.StartLifetime = ParticleRange.Constant(100f);
        system.StartSpeed = ParticleRange.Constant(0f);
        obj.SetActive(true);
        return system;
    }

    /// <summary>Duration 1; bursts of 5 at 0 and 3 at 0.5; rate per second; stepped 0.25 s for the given time.</summary>
    [Theory]
    [InlineData(false, 0f, 2.5f, 8, false)]
    [InlineData(true, 0f, 2.5f, 24, true)]   // bursts again at 1, 1.5, 2 and 2.5
    [InlineData(false, 10f, 2.5f, 18, false)] // ten a second for the one cycle
    [InlineData(true, 0f, 0.25f, 5, true)]
    public void Bursts_fire_at_their_times_in_each_cycle_and_the_rate_adds_between(bool looping, float rate, float seconds, int expected, bool emitting)
    {
        using var host = HeadlessHost.Create(fixedDelta: 0.25f);
        var system = System();
        system.Looping = looping;
        system.RateOverTime = rate;
        system.Bursts = [new ParticleBurst(0f, 5), new ParticleBurst(0.5f, 3)];
        system.Play();

        host.Step((int)MathF.Round(seconds / 0.25f));

        Assert.Equal(expected, system.ParticleCount);
        Assert.Equal(emitting, system.IsEmitting);
    }

    [Fact]
    public void Gravity_pulls_down_in_world_units_under_a_scaled_parent_and_particles_die_at_their_lifetime()
    {
        using var host = HeadlessHost.Create(fixedDelta: 0.1f);
        var parent = new SceneObject("Scaled");
        parent.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var plain = System("Plain");
        var scaled = System("Scaled", parent.Transform);
        foreach (var s in new[] { plain, scaled })
        {
            s.GravityModifier = 1f;
            s.StartLifetime = ParticleRange.Constant(1f);
            s.Emit(1);
        }

        host.Step(5);

        // Five steps of semi-implicit Euler: y = -g dt^2 (1 + 2 + 3 + 4 + 5).
        float fallen = -ParticleSystem.Gravity * 0.01f * 15f;
        Assert.Equal(fallen, plain.GetParticles()[0].Position.Y, 3);
        Assert.Equal(fallen, scaled.Transform.TransformPoint(scaled.GetParticles()[0].Position).Y, 3);

        host.Step(5);
        Assert.Equal(0, plain.ParticleCount);
    }

    [Fact]
    public void The_renderer_draws_each_particle_sized_and_coloured_by_its_life_in_one_batched_draw()
    {
        using var host = HeadlessHost.Create(fixedDelta: 0.5f);
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        var system = System();
        system.SceneObject.AddComponent<ParticleSystemRenderer>();
        system.Look = ParticleLook.Square;
        system.StartLifetime = ParticleRange.Constant(1f);
        system.StartSize = ParticleRange.Constant(2f);
        system.SizeOverLifetime = new ParticleCurve { Keys = [new(0f, 1f), new(1f, 0f)] };
        system.ColorOverLifetime = new ParticleGradient { Keys = [new(0f, Color32.White), new(1f, new Color32(255, 0, 0, 0))] };
        system.StartColors = [new Color32(0, 255, 255, 255)];
        system.Emit(3);

        host.Step();

        var draw = Assert.Single(host.Recorder.Draws, d => d.ObjectName == "Fx");
        Assert.Same(system, draw.Source);
        Assert.Equal(new SubMesh(0, 3 * 6), draw.Mesh.GetSubMesh(0));

        // Half way: size 2 x 0.5 = 1, so the square spans -0.5..0.5; colour halfway to clear red.
        var vertices = draw.Mesh.Vertices;
        MathAssert.Near(new Vector3(-0.5f, -0.5f, 0f), vertices[0]);
        MathAssert.Near(new Vector3(0.5f, 0.5f, 0f), vertices[2]);
        Assert.Equal(new Color32(0, 128, 128, 128), draw.Mesh.Colors[0]);

        host.Step();
        Assert.DoesNotContain(host.Recorder.Draws, d => d.ObjectName == "Fx");
    }

    [Fact]
    public void A_box_emitter_under_a_camera_births_across_its_box_and_moves_with_the_camera()
    {
        using var host = HeadlessHost.Create(fixedDelta: 0.5f);
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        var system = System(parent: camera.Transform);
        system.Transform.LocalPosition = new Vector3(0f, 4f, 2f);
        system.Shape = ParticleShape.Box;
        system.BoxSize = new Vector2(10f, 1f);
        system.Direction = new Vector3(0f, -2f, 0f);
        system.StartSpeed = ParticleRange.Constant(1f);
        system.MaxParticles = 200;
        system.Emit(200);
        var births = system.GetParticles().ToArray();
        Assert.All(births, p => Assert.True(MathF.Abs(p.Position.X) <= 5f && MathF.Abs(p.Position.Y) <= 0.5f, "born outside the box at " + p.Position));
        Assert.True(births.Max(p => p.Position.X) - births.Min(p => p.Position.X) > 8f, "births bunch up");

        camera.Transform.Position = new Vector3(3f, 0f, -10f);
        host.Step();

        var first = system.GetParticles()[0];
        MathAssert.Near(new Vector3(births[0].Position.X + 3f, births[0].Position.Y + 4f - 0.5f, -8f), system.Transform.TransformPoint(first.Position));
    }

    [Fact]
    public void A_mesh_emitter_births_on_its_triangles_as_often_as_their_area()
    {
        using var host = HeadlessHost.Create();
        host.EffectsRandom = new RandomSource(5);
        var mesh = new Mesh
        {
            // A triangle of area 1 at the origin, one of area 3 at x 10, and a flat one.
            Vertices = [new(0f, 0f, 0f), new(2f, 0f, 0f), new(0f, 1f, 0f), new(10f, 0f, 0f), new(13f, 0f, 0f), new(10f, 2f, 0f), new(5f, 5f, 0f), new(6f, 6f, 0f), new(7f, 7f, 0f)],
            Triangles = [0, 1, 2, 3, 4, 5, 6, 7, 8],
        };
        var system = System();
        system.MaxParticles = 4000;
        system.SetShapeMesh(mesh);
        mesh.Vertices = [];

        system.Emit(4000);

        int small = 0;
        foreach (var p in system.GetParticles())
        {
            var q = p.Position;
            bool inSmall = q.X >= 0f && q.Y >= 0f && (q.X / 2f) + q.Y <= 1.0001f;
            bool inLarge = q.X >= 10f && q.Y >= 0f && ((q.X - 10f) / 3f) + (q.Y / 2f) <= 1.0001f;
            Assert.True(inSmall || inLarge, "born off the surface at " + q);
            small += inSmall ? 1 : 0;
        }

        Assert.Equal(2, system.ShapeMesh!.TriangleCount);
        Assert.InRange(small, 900, 1100);
    }

    [Fact]
    public void Effects_repeat_under_one_seed_and_never_draw_from_the_game_random()
    {
        float[] Run()
        {
            using var host = HeadlessHost.Create(random: new ScriptedRandomSource([]));
            host.EffectsRandom = new RandomSource(11);
            var system = System(play: true);
            system.StartSpeed = new ParticleRange(1f, 3f);
            system.StartSize = new ParticleRange(0.1f, 0.4f);
            system.Bursts = [new ParticleBurst(0f, 4)];
            system.Play();
            host.Step(3);
            Assert.Empty(((ScriptedRandomSource)host.Random).Draws);
            return [.. system.GetParticles().ToArray().SelectMany(p => new[] { p.Position.X, p.Position.Y, p.StartSize })];
        }

        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void A_running_system_and_its_renderer_allocate_nothing_per_frame()
    {
        using var host = HeadlessHost.Create();
        new SceneObject("Camera").AddComponent<Camera>().Transform.Position = new Vector3(0f, 0f, -10f);
        var system = System(play: true);
        var renderer = system.SceneObject.AddComponent<ParticleSystemRenderer>();
        system.Looping = true;
        system.RateOverTime = 120f;
        system.StartLifetime = new ParticleRange(0.2f, 0.5f);
        system.GravityModifier = 0.5f;
        system.SizeOverLifetime = new ParticleCurve { Keys = [new(0f, 1f), new(1f, 0f)] };
        system.Bursts = [new ParticleBurst(0.3f, 10)];
        system.Play();
        for (int i = 0; i < 120; i++)
        {
            system.Simulate(1f / 60f);
            renderer.TryGetDraw(out _, out _);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++)
        {
            system.Simulate(1f / 60f);
            renderer.TryGetDraw(out _, out _);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(system.ParticleCount > 10);
    }
}
