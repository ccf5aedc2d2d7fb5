using Tovarin.Game.Tests.Core.Ui;
using Tovarin.Scripts.Core.Sdk;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Gameplay.Battle;
using Tovarin.Scripts.Gameplay.Systems;
using LoseCondition = Tovarin.Scripts.Core.Storage.BattleData.HiddenBattle.LoseConditionMode;

namespace Tovarin.Game.Tests.Gameplay.Systems;

/// <summary>
/// A battle of the health, timer and pause systems over the UI scene with the timer and
/// analytics services, frames of 0.05 s, and a test screen mapped to "Pause". Losses are counted.
/// </summary>
internal sealed class LoseFixture : IDisposable
{
    public const float Frame = 0.05f;

    private readonly UiFixture _ui = new();

    public LoseFixture(LoseCondition condition, Action<OrvakGameConfig>? remote = null)
    {
        _ui.Host.FixedDelta = Frame;
        var config = new OrvakGameConfig();
        remote?.Invoke(config);
        Data.SetRemoteConfig(config);
        Timer = new Timer(_ui.Host);
        Service.Register(Timer);
        Service.Register(new AnalyticsService());
        _ui.Manager.AddMapping<TestScreen>(Screens.Pause, "SamplePanel");

        var hidden = Data.Battle.Hidden;
        hidden.LevelName = "Lvl_0007";
        hidden.LoseCondition = condition;
        hidden.MaxHealth = 3;
        hidden.Health.Value = 3;
        hidden.TimerSecondsLeft.Value = 60;
        hidden.ItemMissCosts = [3, 5, 10];
        Battle = new HiddenBattleController((win, lose) => [new HealthSystem(lose), new TimerSystem(lose), new PauseSystem(lose)]);
        Battle.BattleLose += () => Losses++;
    }

    public Timer Timer { get; }

    public HiddenBattleController Battle { get; }

    public int Losses { get; private set; }

    public UiManager Ui => _ui.Manager;

    public bool PauseShown => _ui.Manager.TryGetScreen<TestScreen>() != null;

    /// <summary>The "used_hearts" events sent so far.</summary>
    public int HeartEvents => _ui.SdkCalls.Count(c => c.StartsWith("TrackTagEvent(used_hearts,", StringComparison.Ordinal));

    public static void Tap(ClickType type) => Data.Battle.Hidden.Events.RaiseClickItem(new ClickTarget(null, type));

    /// <summary>Steps whole frames for about the given seconds.</summary>
    public void Wait(float seconds) => _ui.Host.Step((int)MathF.Round(seconds / Frame));

    public void Dispose() => _ui.Dispose();
}
