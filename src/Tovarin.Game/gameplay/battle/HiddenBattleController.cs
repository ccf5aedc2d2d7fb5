using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Scripts.Gameplay.Battle;

/// <summary>
/// A level in play: starts its systems in a fixed order, then ends once, in a win or a loss,
/// stopping every system in the same order before it tells the level controller.
/// </summary>
public sealed class HiddenBattleController : IBattleController
{
    private readonly List<IBattleSystem> _systems;
    private bool _isGameEnd;

    public HiddenBattleController()
        : this(BattleSystems.Create)
    {
    }

    /// <summary>Over the systems the factory makes from the win and lose callbacks, in start order.</summary>
    internal HiddenBattleController(Func<Action, Action, IEnumerable<IBattleSystem>> createSystems)
    {
        _systems = [.. createSystems(Win, Lose)];
    }

    public event Action? BattleWin;

    public event Action? BattleLose;

    public bool IsGameEnd => _isGameEnd;

    public void Start()
    {
        // A controller is never restarted: an ended battle must not become active again.
        if (_isGameEnd)
        {
            return;
        }

        for (int i = 0; i < _systems.Count; i++)
        {
            _systems[i].Start();

            // A system may end the battle while starting (a quest without steps); the systems
            // after it were stopped already and must not attach.
            if (_isGameEnd)
            {
                return;
            }
        }

        Data.Battle.IsActive.Value = true;
    }

    /// <summary>Ends a running battle without raising either event.</summary>
    public void Stop()
    {
        if (!_isGameEnd)
        {
            EndBattle();
        }
    }

    private void Win()
    {
        if (_isGameEnd)
        {
            return;
        }

        EndBattle();
        BattleWin?.Invoke();
    }

    private void Lose()
    {
        if (_isGameEnd)
        {
            return;
        }

        EndBattle();
        BattleLose?.Invoke();
    }

    private void EndBattle()
    {
        Data.Battle.IsActive.Value = false;
        _isGameEnd = true;
        for (int i = 0; i < _systems.Count; i++)
        {
            _systems[i].Stop();
        }
    }
}
