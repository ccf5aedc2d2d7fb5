using Tovarin.Engine.Core;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Scripts.Gameplay.Services;

/// <summary>
/// The player's skill rating. A main-line level starts with a small bonus that wrong taps and
/// hints wear down; a win adds what is left, but never takes more than a set amount away.
/// </summary>
public sealed class VictoryRatingService : IService
{
    private int _currentLevel;
    private bool _battleStarted;

    public void Init()
    {
    }

    public void DeInit()
    {
    }

    public void BattleStart(int currentLevel)
    {
        var remote = Data.RemoteConfig;
        var rating = Data.Player.VictoryRating;

        // The stored default is -1: the first main-line level gives the start rating.
        if (rating.Value < -0.1f)
        {
            rating.Value = remote.difficulty_vr_start;
        }

        Data.Battle.VictoryRatingDelta = remote.difficulty_vr_perfect;
        _currentLevel = currentLevel;
        _battleStarted = true;
    }

    public void BattleWin()
    {
        if (!_battleStarted)
        {
            Log.Error("Can't win battle that was not started!");
            return;
        }

        _battleStarted = false;
        var remote = Data.RemoteConfig;
        if (_currentLevel < remote.difficulty_vr_start_level)
        {
            return;
        }

        float change = Math.Max(Data.Battle.VictoryRatingDelta, -remote.difficulty_vr_change);
        SetVictoryRating(Data.Player.VictoryRating.Value + change);
        Data.Player.LastAppliedVictoryRating.Value = change;
    }

    public void SetVictoryRating(float value) =>
        Data.Player.VictoryRating.Value = Math.Clamp(value, 0f, Data.RemoteConfig.difficulty_vr_max);

    public void Miss() => LoseBonus(Data.RemoteConfig.difficulty_vr_miss, "miss");

    public void UseHint() => LoseBonus(Data.RemoteConfig.difficulty_vr_hint, "hint");

    private static void LoseBonus(float amount, string reason)
    {
        Data.Battle.VictoryRatingDelta -= amount;
        Service.Analytics.VictoryRatingDeltaChanged(-amount, reason);
    }
}
