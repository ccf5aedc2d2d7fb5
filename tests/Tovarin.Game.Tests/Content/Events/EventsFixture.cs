using Tovarin.Engine.Core;
using Tovarin.Engine.Headless;
using Tovarin.Game.Tests.Content.Pools;
using Tovarin.Scripts.Content.Catalogues;
using Tovarin.Scripts.Content.Events;
using Tovarin.Scripts.Core.Sdk;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Game.Tests.Content.Events;

/// <summary>
/// The pools' main line (see <see cref="PoolsFixture"/>) with three events: "Romantic_001" with
/// a random 2 x 2 stage (2, 1, 1; rewards 3 hints and 5 coins) and a fixed "hhhe" stage drawing
/// from list "L" (hard line h1, h2); "Cake" and "Spring" of one 1 x 1 stage each.
/// </summary>
internal sealed class EventsFixture : IDisposable
{
    public const string Config = """
        { "Events": [
            { "Id": "Romantic_001", "Name": "Romance", "BannerImageName": "default", "Stages": [
                { "CardId": "card_r1", "GridSize": 2, "LevelCounts": [2, 1, 1],
                  "Rewards": [ { "Type": "hints", "Amount": 3 }, { "Type": "coins", "Amount": 5 } ] },
                { "CardId": "card_r2", "GridSize": 2, "LockSequence": "hhhe", "LevelsList": "L",
                  "Rewards": [ { "Type": "hints", "Amount": 1 } ] } ] },
            { "Id": "Cake", "Stages": [ { "CardId": "card_c1", "GridSize": 1, "LockSequence": "n" } ] },
            { "Id": "Spring", "Stages": [ { "CardId": "card_s1", "GridSize": 1, "LockSequence": "e" } ] } ],
          "LevelListsAsset": "Events/lists" }
        """;

    private readonly PoolsFixture _pools = new();

    public EventsFixture()
    {
        _pools.AddResource("Events/lists", EventsDataTests.ListsFile(("L", [["e1"], [], ["h1", "h2"]])));
        OrvakWrapper.Init(new EmptyOrvakWrapper());
        Data.Configs.Events = EventsDataTests.Read(Config);
    }

    public HeadlessHost Host => _pools.Host;

    public ManualClock Clock => Host.ManualClock!;

    public OrvakGameConfig Remote => _pools.Remote;

    public ScriptedRandomSource Random => _pools.Random;

    public LevelsPoolService Pools { get; private set; } = null!;

    /// <summary>Analytics reports and hints received, in order, once <see cref="Record"/> is called.</summary>
    public List<string> Reports { get; } = [];

    /// <summary>Sets a stored stage: the event, its stage, the cell codes and the cell levels (all empty unless given).</summary>
    public static void Stored(string eventId, int stage, string cells, string[]? levels = null)
    {
        Data.EventMode.CurrentEvent.Value = eventId;
        Data.EventMode.CurrentEventStage.Value = stage;
        Data.EventMode.CurrentStageState.Value = cells;
        Data.EventMode.CurrentStageLevels.Value = levels ?? [.. Enumerable.Repeat(string.Empty, cells.Length)];
    }

    /// <summary>The scene's services up to the event mode: the frame timer, the level index, stars and pools, then the event service.</summary>
    public EventModeService Start()
    {
        Pools = _pools.Start();
        Service.Register(new Timer(Host));
        PoolsFixture.InUse("s1", [], []);
        Random.Draws.Clear();
        var events = new EventModeService();
        Service.Register(events);
        return events;
    }

    /// <summary>Registers an analytics service and, unless told otherwise, a hints service that write into <see cref="Reports"/>.</summary>
    public void Record(bool hints = true)
    {
        Service.Register(new RecordingAnalytics(Reports), typeof(IEventModeAnalytics));
        if (hints)
        {
            Service.Register(new RecordingHints(Reports), typeof(IHintsReceiver));
        }
    }

    /// <summary>Plays and wins the cell: what the event win sequence does.</summary>
    public static void Win(EventModeService events, EventLevelAddress address)
    {
        events.StartEventLevel(address);
        events.LevelCompleted();
    }

    public void Dispose() => _pools.Dispose();

    private sealed class RecordingAnalytics(List<string> reports) : IEventModeAnalytics
    {
        public void Init()
        {
        }

        public void DeInit()
        {
        }

        public void EventModeStageStarted() => reports.Add("started " + Data.EventMode.CurrentEvent.Value + " " + Data.EventMode.CurrentEventStage.Value);

        public void EventModeStageCompleted(bool timeout) =>
            reports.Add((timeout ? "timeout " : "complete ") + Data.EventMode.CurrentEvent.Value + " " + Data.EventMode.CurrentEventStage.Value);
    }

    private sealed class RecordingHints(List<string> reports) : IHintsReceiver
    {
        public void Init()
        {
        }

        public void DeInit()
        {
        }

        public void ReceiveHints(HintType hintType, int count, SourceType source) => reports.Add("hints " + hintType + " " + count + " " + source);
    }
}
