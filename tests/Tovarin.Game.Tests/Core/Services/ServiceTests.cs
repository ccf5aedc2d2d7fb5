/*
 * Exercises the static service locator: registration by key, lookup, and the walks that initialise
 * and deinitialise services. Small recording services append their calls to one list per test, so
 * the exact order can be compared. The current locator is static and would outlive a test, so
 * Dispose takes it down.
 */
using Tovarin.Scripts.Core.Services;

namespace Tovarin.Game.Tests.Core.Services;

public sealed class ServiceTests : IDisposable
{
    private readonly List<string> _calls = [];

    private interface ISequence : IService
    {
    }

    public void Dispose()
    {
        if (Service.IsActive())
        {
            // Create deinitialises the current locator first and hands back an empty one, whose
            // DeInit leaves none active.
            Service.Create().DeInit();
        }
    }

    [Fact]
    public void Replacing_a_key_keeps_its_place_and_walks_run_in_registration_order()
    {
        var locator = Service.Create();
        Service.Register(new First(_calls, "a"));
        Service.Register(new Second(_calls, "b"));
        // This has the same key as "a" and takes over its first place, ahead of "b". The replaced
        // service gets neither Init nor DeInit.
        Service.Register(new First(_calls, "c"));

        Service.Init();
        locator.DeInit();

        Assert.Equal(["init c", "init b", "deinit c", "deinit b"], _calls);
        Assert.False(Service.IsActive());
    }

    [Fact]
    public void A_service_under_an_interface_key_is_found_only_under_that_key()
    {
        Service.Create();
        var stars = new Stars(_calls, "s");
        Service.Register(stars, typeof(ISequence));

        Assert.Same(stars, Service.Get<ISequence>());
        Assert.True(Service.Has<ISequence>());
        Assert.False(Service.Has<Stars>());
        var e = Assert.Throws<KeyNotFoundException>(() => Service.Get<Stars>());
        Assert.Equal("The given key was not present in the dictionary.", e.Message);
    }

    [Fact]
    public void Create_while_a_locator_is_current_deinitialises_the_old_one_first()
    {
        Service.Create();
        Service.Register(new First(_calls, "a"));
        Service.Register(new Second(_calls, "b"));

        // Init was not called on the old locator, yet its services still get their DeInit.
        Service.Create();

        Assert.Equal(["deinit a", "deinit b"], _calls);
        Assert.True(Service.IsActive());
        Assert.False(Service.Has<First>());
    }

    [Fact]
    public void A_failing_deinit_stops_the_walk_and_keeps_the_locator()
    {
        var locator = Service.Create();
        var failing = new First(_calls, "a") { FailDeInit = true };
        Service.Register(failing);
        Service.Register(new Second(_calls, "b"));

        Assert.Throws<InvalidOperationException>(locator.DeInit);

        Assert.Equal(["deinit a"], _calls);
        Assert.True(Service.IsActive());
        Assert.True(Service.Has<Second>());
        // The locator is still current, so Dispose will deinitialise it again; with the flag left
        // on, that walk would throw too.
        failing.FailDeInit = false;
    }

    [Fact]
    public void The_typed_accessor_of_the_bus_finds_the_registered_service()
    {
        Service.Create();
        var bus = new GlobalEventDispatcher();
        Service.Register(bus);

        Assert.Same(bus, Service.GlobalEvent);
    }

    private class Recording(List<string> calls, string name) : IService
    {
        public bool FailDeInit { get; set; }

        public void Init() => calls.Add("init " + name);

        public void DeInit()
        {
            // Recorded before the throw, so a failing call still shows up in the list.
            calls.Add("deinit " + name);
            if (FailDeInit)
            {
                throw new InvalidOperationException("deinit failed");
            }
        }
    }

    /// <summary>
    /// First and Second differ only in type, which gives each its own key in the locator.
    /// </summary>
    private sealed class First(List<string> calls, string name) : Recording(calls, name);

    private sealed class Second(List<string> calls, string name) : Recording(calls, name);

    private sealed class Stars(List<string> calls, string name) : Recording(calls, name), ISequence;
}
