/*
 * Spawns each listed pool type from the shipped config and templates and follows it until it is
 * free again. Every case builds its own host and services, checks the kind of item, runs the host
 * for 120 steps and then expects one free object. Particle items must have returned themselves by
 * then, while managed ones are returned by the test. A warning or error logged on the way fails
 * the case.
 */
using Tovarin.Engine.Core;
using Tovarin.Engine.Headless;
using Tovarin.Game.Tests.Core.Localization;
using Tovarin.Scripts.App;
using Tovarin.Scripts.Core.Loading;
using Tovarin.Scripts.Core.Localization;
using Tovarin.Scripts.Core.Pool;
using Tovarin.Scripts.Core.Services;

namespace Tovarin.Game.Tests.Core.Pool;

public sealed class ShippedPoolTests
{
    /// <summary>
    /// Pairs a type with the item class its template must carry. The class also decides how the
    /// object gets back, so a wrong pairing fails before the return is tested.
    /// </summary>
    public static TheoryData<string, Type> Types => new()
    {
        { PoolItemType.MissParticle, typeof(PoolItemParticleSystem) },
        { PoolItemType.MissTimerParticle, typeof(PoolItemParticleSystem) },
        { PoolItemType.ItemFoundParticle, typeof(PoolItemParticleSystem) },
        { PoolItemType.WinScreenStars, typeof(PoolItemParticleSystem) },
        { PoolItemType.TrophyWon, typeof(PoolItemParticleSystem) },
        { PoolItemType.AutoHint, typeof(PoolItemManaged) },
        { PoolItemType.DayStateComplete, typeof(PoolItemManaged) },
        { PoolItemType.DayStateFuture, typeof(PoolItemManaged) },
        { PoolItemType.DayStateOpen, typeof(PoolItemManaged) },
        { PoolItemType.DayStateReward, typeof(PoolItemManaged) },
    };

    [Theory]
    [MemberData(nameof(Types))]
    public void Every_listed_type_spawns_from_its_shipped_template_and_comes_back(string type, Type kind)
    {
        // Opened before the host so that messages from loading are captured too.
        using var log = new LogCapture();
        using var host = HeadlessHost.Create();
        GameScenes.RegisterComponents();
        var locator = Service.Create();
        // Registered before the spawn because a template with a LocaleComponent needs its texts.
        Service.Register(new LocalizationService(new ShippedTexts(host)));
        var pool = new Scripts.Core.Pool.Pool(host.Resources.Load<PoolConfig>(ConfigPath.Pool));
        Service.Register(pool);
        Service.Init();

        var node = pool.SpawnObject(type);

        Assert.NotNull(node);
        var item = node.GetComponent<IPoolItem>()!;
        // Matches the exact class; a derived one would fail.
        Assert.IsType(kind, item);
        if (item is PoolItemParticleSystem effect)
        {
            Assert.NotEmpty(effect.ParticleSystems);
            Assert.True(effect.LifeTime > 0f);
        }

        if (type == PoolItemType.MissTimerParticle)
        {
            // Passes the bare number 5, and the text shown must read "-5s".
            node.GetComponentInChildren<LocaleComponent>()!.SetParameters([new LocaleComponent.ParameterInfo(5, false)]);
            Assert.Equal("-5s", node.GetComponentInChildren<Tovarin.Engine.Ui.UiText>()!.Text);
        }

        // Effects go back by themselves; the rest when their owner returns them.
        host.Step(120);
        if (item is PoolItemManaged)
        {
            item.ReturnToPool();
        }

        // Holds for both ways back: an effect still playing after 120 steps would leave 0 here.
        Assert.Equal(1, pool.FreeCount(type));
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
        locator.DeInit();
    }
}
