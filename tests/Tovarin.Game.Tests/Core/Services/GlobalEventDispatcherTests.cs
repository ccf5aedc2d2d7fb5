/*
 * Checks the event bus through the calls its listeners leave in _calls: duplicate registration,
 * removal, adding during a dispatch and separation by event type. Each test gets its own bus and
 * list.
 */
using Tovarin.Scripts.Core.Services;

namespace Tovarin.Game.Tests.Core.Services;

public sealed class GlobalEventDispatcherTests
{
    private readonly GlobalEventDispatcher _bus = new();
    private readonly List<string> _calls = [];

    [Fact]
    public void A_listener_added_twice_runs_twice_and_one_removal_empties_both()
    {
        _bus.AddListener<Ping>(OnPing);
        _bus.AddListener<Ping>(OnPing);
        _bus.Dispatch(new Ping());
        Assert.Equal(2, _calls.Count);

        // Delegates made from the same method and object compare equal, so one removal matches
        // both registrations and the count stays at two.
        _bus.RemoveListener<Ping>(OnPing);
        _bus.Dispatch(new Ping());
        Assert.Equal(2, _calls.Count);
    }

    [Fact]
    public void A_listener_appended_during_a_dispatch_runs_in_that_dispatch()
    {
        _bus.AddListener<Ping>(_ =>
        {
            _calls.Add("first");
            // Added while the dispatch is running and still reached by it, so listeners are not
            // fixed when the dispatch begins.
            _bus.AddListener<Ping>(_ => _calls.Add("added"));
        });

        _bus.Dispatch(new Ping());

        Assert.Equal(["first", "added"], _calls);
    }

    [Fact]
    public void Emptied_slots_are_reused_and_other_event_types_are_untouched()
    {
        _bus.AddListener<Ping>(OnPing);
        _bus.RemoveListener<Ping>(OnPing);
        _bus.AddListener<Ping>(_ => _calls.Add("reused"));
        // Must not reach the Ping listener, or "reused" would appear twice.
        _bus.Dispatch(new Other());
        _bus.Dispatch(new Ping());

        Assert.Equal(["reused"], _calls);
    }

    private void OnPing(Ping ping) => _calls.Add("ping");

    private sealed class Ping : GlobalEvent;

    private sealed class Other : GlobalEvent;
}
