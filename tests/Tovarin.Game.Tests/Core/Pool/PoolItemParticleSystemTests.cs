/*
 * Tests the pool item that plays particle systems: how it scales them, resets them and returns
 * itself. The constructor loads an in-memory template with two child systems, builds the pool from
 * its config and initialises the services; Dispose shuts these down before the host. Each step
 * lasts 0.1 s, so step counts stand for times.
 */
using System.Numerics;
using Tovarin.Engine.Headless;
using Tovarin.Engine.Resources;
using Tovarin.Scripts.App;
using Tovarin.Scripts.Core.Pool;
using Tovarin.Scripts.Core.Services;

namespace Tovarin.Game.Tests.Core.Pool;

public sealed class PoolItemParticleSystemTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly Service _locator;
    /// <summary>
    /// Qualified because the plain name Pool means the enclosing test namespace here.
    /// </summary>
    private readonly Scripts.Core.Pool.Pool _pool;

    public PoolItemParticleSystemTests()
    {
        // Must run before a template loads, since the JSON names its components by type.
        GameScenes.RegisterComponents();
        // Particles live 5 s, far longer than the item's 0.45 s, so an empty system after the
        // return means it was cleared and did not just run out. The two gravity values differ in
        // size and sign to show that each system keeps its own.
        var provider = new MemoryResourceProvider()
            .AddText("Templates/Pool/Burst", """
                {"name":"Burst","scale":[0.5,0.5,0.5],"components":[{"type":"PoolItemParticleSystem","LifeTime":0.45}],
                 "children":[
                   {"name":"A","components":[{"type":"ParticleSystem","PlayOnAwake":false,"GravityModifier":0.25,"StartLifetime":{"Min":5,"Max":5}}]},
                   {"name":"B","components":[{"type":"ParticleSystem","PlayOnAwake":false,"GravityModifier":-1,"StartLifetime":{"Min":5,"Max":5}}]}]}
                """)
            .AddText("Configs/PoolConfig", """{"PoolItemInfos":[{"Type":"ItemFoundParticle","Template":"content/Resources/Templates/Pool/Burst.json"}]}""");
        _host = HeadlessHost.Create(resources: provider, fixedDelta: 0.1f);
        _locator = Service.Create();
        _pool = new Scripts.Core.Pool.Pool(_host.Resources.Load<PoolConfig>("Configs/PoolConfig"));
        Service.Register(_pool);
        Service.Init();
    }

    public void Dispose()
    {
        _locator.DeInit();
        _host.Dispose();
    }

    private PoolItemParticleSystem Spawn() => _pool.SpawnObject(PoolItemType.ItemFoundParticle)!.GetComponent<PoolItemParticleSystem>()!;

    [Fact]
    public void Global_scale_multiplies_scale_and_gravity_once_and_the_next_spawn_starts_from_the_template()
    {
        var item = Spawn();
        var systems = item.ParticleSystems;
        Assert.Equal(["A", "B"], systems.Select(s => s.SceneObject.Name));
        // PlayOnAwake is off in the template, so this one particle proves that the spawn itself
        // plays the systems.
        Assert.All(systems, s => Assert.Equal(1, s.ParticleCount));

        item.SetGlobalScale(2f, 2f, 2f);
        Assert.Equal(new Vector3(1f, 1f, 1f), item.Transform.LocalScale);
        Assert.Equal([0.5f, -2f], systems.Select(s => s.GravityModifier));

        // Scale starts from the template again, 0.5 * 3 = 1.5 on y, while gravity builds on its
        // current value: 0.5 * 3 = 1.5 and -2 * 3 = -6.
        item.SetGlobalScale(1f, 3f, 1f);
        Assert.Equal(new Vector3(0.5f, 1.5f, 0.5f), item.Transform.LocalScale);
        Assert.Equal([1.5f, -6f], systems.Select(s => s.GravityModifier));

        item.ReturnToPool();
        // The same object comes back, so the template values below must have been restored by the
        // item.
        var again = Spawn();
        Assert.Same(item, again);
        Assert.Equal(new Vector3(0.5f, 0.5f, 0.5f), again.Transform.LocalScale);
        Assert.Equal([0.25f, -1f], systems.Select(s => s.GravityModifier));
        Assert.All(systems, s => Assert.Equal(1, s.ParticleCount));
    }

    [Fact]
    public void It_goes_back_cleared_after_its_lifetime_in_scaled_time()
    {
        var item = Spawn();
        // Four steps make 0.4 s, still under 0.45; the fifth passes it.
        _host.Step(4);
        Assert.True(item.SceneObject.ActiveInHierarchy);

        _host.Step();
        Assert.False(item.SceneObject.ActiveInHierarchy);
        Assert.Equal(1, _pool.FreeCount(PoolItemType.ItemFoundParticle));
        Assert.All(item.ParticleSystems, s => Assert.Equal(0, s.ParticleCount));
    }
}
