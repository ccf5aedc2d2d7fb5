using Tovarin.Engine.Persistence;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Storage.BattleData;

namespace Tovarin.Scripts.Core.Storage.Model;

/// <summary>The section of the running battle.</summary>
public sealed class Battle
{
    public Battle(SettingsStore store)
    {
        Hidden = new HiddenBattle(this, store);
    }

    /// <summary>Raised by a flow step with the battle controller of the new level.</summary>
    public event Action<IBattleController>? BattleReady;

    /// <summary>Raised to leave a running level as a user exit.</summary>
    public event Action? LevelExit;

    public HiddenBattle Hidden { get; }

    public Observable<bool> IsActive { get; } = new(false);

    /// <summary>The mode of the level being played; 0 until a mode is chosen.</summary>
    public BattleType BattleType { get; set; }

    public float VictoryRatingDelta { get; set; }

    public bool HasBattleReadyListeners => BattleReady != null;

    public void RaiseBattleReady(IBattleController controller) => BattleReady?.Invoke(controller);

    public void RaiseLevelExit() => LevelExit?.Invoke();
}
