/*
 * Sets up the world for the daily calendar tests on top of a ScreenFixture. The constructor loads
 * the daily config with the wanted first month, applies the remote config, and registers the pool,
 * audio, calendar and sequence services before Service.Init runs. Battle starts are redirected to
 * RecordedStart, whose static counter tells a test how many were made. Opening, finding and
 * clicking are passed on to the wrapped fixture, which also does the disposal.
 */
using System.Text.Json;
using Tovarin.Engine.Resources;
using Tovarin.Engine.Scenes;
using Tovarin.Game.Tests.Core.Audio;
using Tovarin.Scripts.App;
using Tovarin.Scripts.Content.Daily;
using Tovarin.Scripts.Core.Audio;
using Tovarin.Scripts.Core.Pool;
using Tovarin.Scripts.Core.Sdk;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Flow;
using Tovarin.Scripts.Screens.Daily;
using ScreenIds = Tovarin.Scripts.Core.Ui.Screens;

namespace Tovarin.Game.Tests.UiScreens.Daily;

/// <summary>
/// The shipped calendar screen over the shipped UI and pool, on 15 March 2026, with a calendar
/// from the given first month. Starts of a battle are recorded instead of run.
/// </summary>
internal sealed class CalendarFixture : IDisposable
{
    private readonly ScreenFixture _ui = new();

    public CalendarFixture(string firstMonth = """{ "Year": 2026, "Month": 1 }""", Action<OrvakGameConfig>? remote = null, bool tutorials = false)
    {
        // Edited as a JSON tree, so FirstValidMonth is the one setting that differs from the file
        // on disk.
        var node = JsonNode(File.ReadAllText(Path.Combine(ResourceStore.DefaultRoot(), "Configs", "DailyChallengesConfig.json")));
        node["FirstValidMonth"] = JsonNode(firstMonth);
        Data.Configs.DailyChallenges = JsonSerializer.Deserialize<DailyChallengesConfig>(node.ToJsonString(), ResourceStore.JsonOptions)!;
        Data.Configs.DailyChallenges!.Init();
        // The callback changes a fresh config before Data receives it; with null the defaults
        // stay.
        var remoteConfig = new OrvakGameConfig();
        remote?.Invoke(remoteConfig);
        Data.SetRemoteConfig(remoteConfig);
        Service.Register(new Pool(Host.Resources.Load<PoolConfig>("Configs/PoolConfig")));
        Service.Register(AudioManager.Create(JsonSerializer.Deserialize<AudioConfig>(AudioFixture.Config, ResourceStore.JsonOptions)!));
        Calendar = new DailyChallengesService();
        Service.Register(Calendar);
        Sequences = new SequenceService();
        Sequences.OverrideSequence<RecordedStart>(SequenceType.StartBattle);
        Service.Register(Sequences);
        if (tutorials)
        {
            Service.Register(new Scripts.Gameplay.Services.TutorialService(static () => true, static () => false));
        }

        Service.Init();
        // The counter is static and outlives a fixture, so it is zeroed after Init: a test then
        // counts only the starts made after construction.
        RecordedStart.Count = 0;
        ScreenTable.AddMappings(Manager);
    }

    public Tovarin.Engine.Headless.HeadlessHost Host => _ui.Host;

    public Tovarin.Engine.Core.LogCapture Log => _ui.Log;

    public UiManager Manager => _ui.Manager;

    public DailyChallengesService Calendar { get; }

    public SequenceService Sequences { get; }

    public DailyChallengesScreen Open() => Manager.ShowScreen<DailyChallengesScreen>(ScreenIds.DailyChallenges, ScreenLayer.Default)!;

    public SceneObject Find(BaseScreenController screen, string path) => ScreenFixture.Find(screen, path);

    public void Click(SceneObject o) => _ui.Click(o);

    public void Dispose() => _ui.Dispose();

    private static System.Text.Json.Nodes.JsonNode JsonNode(string json) => System.Text.Json.Nodes.JsonNode.Parse(json)!;

    /// <summary>Stands for the challenge start: counts and finishes at once.</summary>
    public sealed class RecordedStart : GameSequence
    {
        public static int Count { get; set; }

        /// <summary>
        /// Counts in the constructor, so creating the sequence is what registers as a start.
        /// </summary>
        public RecordedStart() => Count++;
    }
}
