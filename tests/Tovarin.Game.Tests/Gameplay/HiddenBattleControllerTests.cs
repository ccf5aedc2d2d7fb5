/*
 * Pins down the life cycle of HiddenBattleController: it starts its systems, marks the battle
 * active, and on a win, a loss or Stop marks it inactive and stops them. The controller receives a
 * factory that is given win and lose callbacks and returns the systems; the tests keep those
 * callbacks or pass them to fake systems. The fakes write into one shared call list, so a single
 * comparison checks both order and the active flag at each moment.
 */
using Tovarin.Engine.Headless;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Gameplay.Battle;

namespace Tovarin.Game.Tests.Gameplay;

public sealed class HiddenBattleControllerTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();
    private readonly List<string> _calls = [];
    /// <summary>
    /// Does nothing until a factory stores the controller's real callback here; the same goes for
    /// the lose field.
    /// </summary>
    private Action _win = () => { };
    private Action _lose = () => { };

    public HiddenBattleControllerTests()
    {
        Data.Create();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The flag turns true only after the last Start and false before the first Stop, hence
    /// "inactive" in each entry. The win event follows the last Stop. The second win and the later
    /// lose leave no trace, because the battle can end only once.
    /// </summary>
    [Fact]
    public void Systems_start_in_order_before_the_battle_is_active_and_stop_in_order_after_it_is_not()
    {
        var controller = Create(3);
        controller.BattleWin += () => _calls.Add("win");
        controller.BattleLose += () => _calls.Add("lose");

        controller.Start();
        Assert.True(Data.Battle.IsActive.Value);
        _win();
        _win();
        _lose();

        Assert.Equal(
            ["start 0 inactive", "start 1 inactive", "start 2 inactive", "stop 0 inactive", "stop 1 inactive", "stop 2 inactive", "win"],
            _calls);
        Assert.False(Data.Battle.IsActive.Value);
    }

    /// <summary>
    /// Ending is final: the second Stop, the late lose and the second Start add nothing to the
    /// list.
    /// </summary>
    [Fact]
    public void Stop_ends_without_either_event_and_an_ended_controller_never_becomes_active()
    {
        var controller = Create(2);
        controller.BattleWin += () => _calls.Add("win");
        controller.BattleLose += () => _calls.Add("lose");
        controller.Start();

        controller.Stop();
        controller.Stop();
        _lose();
        controller.Start();

        Assert.Equal(["start 0 inactive", "start 1 inactive", "stop 0 inactive", "stop 1 inactive"], _calls);
        Assert.False(Data.Battle.IsActive.Value);
    }

    /// <summary>
    /// System 1 wins inside its own Start, so system 2 is never started, yet all three are stopped.
    /// A system's Stop must therefore cope with a Start that never ran. Activation is skipped as
    /// well, since the battle is already over.
    /// </summary>
    [Fact]
    public void A_system_that_wins_while_starting_leaves_the_battle_ended_and_the_later_systems_unattached()
    {
        var controller = new HiddenBattleController((win, lose) =>
        {
            _win = win;
            return [new Recording(_calls, 0), new Recording(_calls, 1, onStart: () => _win()), new Recording(_calls, 2)];
        });
        controller.BattleWin += () => _calls.Add("win");

        controller.Start();

        Assert.Equal(["start 0 inactive", "start 1 inactive", "stop 0 inactive", "stop 1 inactive", "stop 2 inactive", "win"], _calls);
        Assert.False(Data.Battle.IsActive.Value);
    }

    /// <summary>
    /// The quest listener wins on the first click, which stops all three listeners and unsubscribes
    /// them while the event is still being raised. The disable and sound listeners must still
    /// receive that click.
    /// </summary>
    [Fact]
    public void The_winning_tap_still_reaches_every_click_handler_registered_when_it_was_raised()
    {
        var events = Data.Battle.Hidden.Events;
        var controller = new HiddenBattleController((win, lose) =>
        [
            new ClickListener(_calls, "quest", events, onClick: win),
            new ClickListener(_calls, "disable", events),
            new ClickListener(_calls, "sound", events),
        ]);
        controller.BattleWin += () => _calls.Add("win");
        void Late(ClickTarget _) => _calls.Add("late");
        // Subscribed before the controller starts, so it runs ahead of the listeners. The first
        // raise adds Late, which does not run until the second; the copy added during the second
        // raise would run only in a third, hence a single "late".
        events.ClickItem += _ => events.ClickItem += Late;
        controller.Start();

        events.RaiseClickItem(new ClickTarget(null, ClickType.Target));
        events.RaiseClickItem(new ClickTarget(null, ClickType.Target));

        // The handler added during the first raise runs from the second one; the stopped systems do not.
        Assert.Equal(["click quest", "win", "click disable", "click sound", "late"], _calls);
    }

    /// <summary>
    /// Both callbacks are stored in the fields, so a test can end the battle from outside the
    /// systems.
    /// </summary>
    private HiddenBattleController Create(int count) => new((win, lose) =>
    {
        _win = win;
        _lose = lose;
        return Enumerable.Range(0, count).Select(i => (IBattleSystem)new Recording(_calls, i)).ToList();
    });

    private sealed class Recording(List<string> calls, int index, Action? onStart = null) : IBattleSystem
    {
        public void Start()
        {
            // Logged before the callback runs, so that a win during Start puts its stop entries
            // after this one.
            calls.Add("start " + index + State());
            onStart?.Invoke();
        }

        public void Stop() => calls.Add("stop " + index + State());

        /// <summary>
        /// Reads the shared battle flag at the moment of the call, which is how the list shows when
        /// the flag changed.
        /// </summary>
        private static string State() => Data.Battle.IsActive.Value ? " active" : " inactive";
    }

    private sealed class ClickListener(List<string> calls, string name, Tovarin.Scripts.Core.Storage.BattleData.HiddenEvents events, Action? onClick = null) : IBattleSystem
    {
        public void Start() => events.ClickItem += OnClick;

        /// <summary>
        /// Removing a handler that is not subscribed does nothing in C#, so this may be called
        /// without a prior Start.
        /// </summary>
        public void Stop() => events.ClickItem -= OnClick;

        private void OnClick(ClickTarget target)
        {
            calls.Add("click " + name);
            onClick?.Invoke();
        }
    }
}
