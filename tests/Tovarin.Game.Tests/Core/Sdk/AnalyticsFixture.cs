/*
 * Builds the world the analytics tests run in: a headless host on a manual clock, the game data, a
 * recording SDK and one registered analytics service. The constructor wires these together and
 * loads the sample level. Tests then change that level through the static SetLevel, call the
 * service and read what it sent from Calls. Disposal shuts the services down before the host they
 * ran on.
 */
using System.Text.Json;
using Tovarin.Engine.Core;
using Tovarin.Engine.Headless;
using Tovarin.Scripts.Core.Sdk;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Storage.Model;
using LoseCondition = Tovarin.Scripts.Core.Storage.BattleData.HiddenBattle.LoseConditionMode;

namespace Tovarin.Game.Tests.Core.Sdk;

/// <summary>
/// A scene with the analytics service over a recording SDK and a main-line heart level
/// "Lvl_0007" (star level 7, 3 hearts with 2 left) of two one-target steps: key1 (3, 1 found)
/// and key2 (1, 1 found).
/// </summary>
internal sealed class AnalyticsFixture : IDisposable
{
    public static readonly DateTime Now = new(2026, 3, 15, 12, 0, 0);

    public AnalyticsFixture()
    {
        Host = HeadlessHost.Create(clock: new ManualClock(Now));
        // Data, remote settings and the SDK are in place before the service is constructed, and
        // the service is registered before Service.Init runs.
        Data.Create();
        Data.SetRemoteConfig(Remote);
        OrvakWrapper.Init(Sdk);
        Service.Create();
        Analytics = new AnalyticsService();
        Service.Register(Analytics);
        Service.Init();
        SetLevel(BattleType.Star, LoseCondition.Health);
    }

    public HeadlessHost Host { get; }

    public OrvakGameConfig Remote { get; } = new();

    public RecordingOrvakWrapper Sdk { get; } = new();

    public AnalyticsService Analytics { get; }

    public List<RecordingOrvakWrapper.Call> Calls => Sdk.Calls;

    public static void SetLevel(BattleType type, LoseCondition loseCondition, int steps = 2)
    {
        var hidden = Data.Battle.Hidden;
        Data.Battle.BattleType = type;
        hidden.LevelName = "Lvl_0007";
        hidden.CurrentLevel.StarLevelNo = 7;
        hidden.CurrentLevel.DailyChallengeDate = new DateTime(2024, 3, 9);
        hidden.CurrentLevel.DailyChallengeLevel = 1;
        hidden.LoseCondition = loseCondition;
        hidden.MaxHealth = 3;
        // With a maximum of 3 this makes 3 - 2 = 1 heart used; the timer values below likewise
        // make 90 - 60 = 30 seconds used.
        hidden.Health.Value = 2;
        hidden.TimerSecondsStart = 90;
        hidden.TimerSecondsLeft.Value = 60;
        hidden.MissClicksCount = 1;
        var key1 = new Target([], null, false, "key1", 3) { Count = 1 };
        var key2 = new Target([], null, false, "key2", 1) { Count = 1 };
        // Exactly 1 puts both targets in a single step; any other count gives two steps of one
        // target.
        hidden.TargetsByStep = steps == 1 ? [[key1, key2]] : [[key1], [key2]];
    }

    /// <summary>The property names of a JSON object text, in order.</summary>
    public static string[] Keys(object json) =>
        [.. JsonDocument.Parse((string)json).RootElement.EnumerateObject().Select(p => p.Name)];

    /// <summary>
    /// Clone lets the returned element outlive the document it was parsed from.
    /// </summary>
    public static JsonElement Json(object json) => JsonDocument.Parse((string)json).RootElement.Clone();

    public void Dispose()
    {
        if (Service.IsActive())
        {
            Service.Create().DeInit();
        }

        Host.Dispose();
    }
}
