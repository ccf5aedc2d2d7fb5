/*
 * Drives the level controller inside the real scene "Game" on a headless host with 0.1 s frames,
 * and checks the order in which services, the start-up sequence and battles come and go. StartGame
 * enters the scene either as built or with Probe in the controller's place. Probe registers a
 * RecordingService and swaps the start-up sequence for one that readies a ProbeBattle. These
 * helpers write to the static list Calls, whose order the assertions compare, while messages about
 * missing sequences or screens are read from the log capture. The data model, the services and
 * Calls are static, so the constructor empties the list and Dispose ends the game.
 */
using Tovarin.Engine.Core;
using Tovarin.Engine.Headless;
using Tovarin.Engine.Hosting;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Content.Bonus;
using Tovarin.Scripts.Content.Cards;
using Tovarin.Scripts.Content.Catalogues;
using Tovarin.Scripts.Content.Daily;
using Tovarin.Scripts.Content.Events;
using Tovarin.Scripts.Content.Stars;
using Tovarin.Scripts.Core.Audio;
using Tovarin.Scripts.Core.Loading;
using Tovarin.Scripts.Core.Localization;
using Tovarin.Scripts.Core.Sdk;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Diagnostics.Debug;
using Tovarin.Scripts.Flow;
using Tovarin.Scripts.Gameplay.Services;

using Tovarin.Scripts.Screens.Menu;
using Tovarin.Tests.Shared;

using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Gameplay.Battle;
using Tovarin.Scripts.App;
using Tovarin.Scripts.App.Modes;

namespace Tovarin.Game.Tests.Gameplay;

public sealed class LevelControllerTests : IDisposable
{
    /// <summary>
    /// Logged when a sequence type is requested that has no cell. A count of zero therefore shows
    /// that the start-up sequence was found.
    /// </summary>
    private const string NoInitGame = "Can't find sequence cell for sequence type: InitGame";
    /// <summary>
    /// Serves as evidence that the lose sequence really ran: it got as far as asking for its
    /// screen, which has no controller here.
    /// </summary>
    private const string LoseScreenRequested = "Screen LoseHealth not mapped to controller. Check LevelController.InitUiMapping()";

    /// <summary>
    /// Static because the recording service and the battle steps are created deep inside the scene
    /// and have no reference to the test instance.
    /// </summary>
    private static readonly List<string> Calls = [];
    private readonly LogCapture _log = new();
    private readonly HeadlessHost _host;

    public LevelControllerTests()
    {
        Calls.Clear();
        _host = HeadlessHost.Create(fixedDelta: 0.1f);
    }

    public void Dispose()
    {
        _host.Dispose();
        _log.Dispose();
        TestGame.End();
    }

    [Fact]
    public void The_scene_start_registers_the_core_then_the_star_services_in_table_order_and_asks_for_the_start_up_sequence()
    {
        StartGame();

        // Service.Keys lists the types in registration order, so moving a registration fails this
        // test even if the set is unchanged. The first 19 entries, up to FpsReportingService, come
        // from the base controller; the star mode adds the rest. The levels sequence is keyed by
        // its interface, which is why the lookup by StarsService below finds nothing.
        Type[] expected =
        [
            typeof(Timer), typeof(Tovarin.Scripts.Core.Pool.Pool), typeof(TouchService), typeof(DebugService),
            typeof(GlobalEventDispatcher), typeof(TimeScale), typeof(UiManager), typeof(AudioManager),
            typeof(VibrationsService), typeof(LocalizationService), typeof(AnalyticsService), typeof(PerformanceService),
            typeof(HintsService), typeof(TutorialService), typeof(SequenceService), typeof(VictoryRatingService), typeof(QuestDifficultyService),
            typeof(TargetLayoutService), typeof(FpsReportingService),
            typeof(ItemsService), typeof(LevelsService), typeof(ILevelsSequenceService), typeof(LevelsPoolService),
            typeof(BackgroundService), typeof(DailyChallengesService), typeof(BonusLevelService), typeof(ParticleEffectsService), typeof(CardsService), typeof(EventModeService), typeof(Scripts.Diagnostics.Debug.GameDebugService), typeof(Scripts.Diagnostics.Bot.BotService), typeof(Scripts.Diagnostics.Overlays.AutoHintService),
        ];
        Assert.Equal(expected, Service.Keys);
        Assert.False(Service.Has<StarsService>());
        Assert.Equal(0, _log.Count(NoInitGame));
        Assert.True(Data.UiState.MainScreenActive.Value);
        Assert.NotNull(Data.Scene.Camera);
        Assert.True(Data.Scene.IsSceneLoaded.Value);

        // Thirty frames of 0.1 s give the services three seconds of updates in which an exception
        // would show up.
        _host.Step(30);
        Assert.Empty(_log.At(LogLevel.Exception));

        // Loading the scene again tears the old services down and builds them anew.
        var keys = Service.Keys.ToList();
        var timer = Service.Timer;
        _host.Scenes.LoadScene(Scenes.Game);
        _host.Step(2);
        Assert.Equal(keys, Service.Keys);
        // The same keys could also mean that nothing was rebuilt, so a different Timer instance is
        // needed as proof.
        Assert.NotSame(timer, Service.Timer);
        Assert.NotNull(Service.UiManager.TryGetScreen<TabScreen>());
        Assert.Empty(_log.At(LogLevel.Exception));
    }

    [Fact]
    public void The_game_scene_hangs_its_background_under_the_camera_and_scales_it_with_the_zoom()
    {
        StartGame();
        var background = Service.Get<BackgroundService>().BackgroundTransform!;
        var camera = Data.Scene.Camera!;

        Assert.Same(camera.Transform, background.Parent);
        // The scale follows the camera size at a tenth: size 4 gives 0.4 in X and Y, while Z stays
        // 1. A frame has to pass before the background picks up the new size.
        camera.OrthographicSize = 4f;
        _host.Step();
        Assert.Equal(new System.Numerics.Vector3(0.4f, 0.4f, 1f), background.LocalScale);
        Assert.DoesNotContain(_log.At(LogLevel.Error), m => m.Contains("Background", StringComparison.Ordinal));
    }

    [Fact]
    public void The_start_up_sequence_is_asked_for_after_services_init_and_battles_are_heard()
    {
        StartGame(probe: true);

        // The whole chain runs inside StartGame: services are initialised, the sequence starts, it
        // raises the battle as ready, and the controller starts that battle. A controller that
        // subscribed to ready battles after asking for the sequence would miss "battle 1 start".
        Assert.Equal(["init probe", "start-up sequence", "battle 1 start"], Calls);
        Assert.True(Data.Battle.IsActive.Value);
    }

    [Fact]
    public void Each_battle_made_ready_is_started_and_its_end_requests_the_win_or_lose_sequence()
    {
        StartGame(probe: true);
        var first = Probe.Battles[0];

        // Winning stops the battle and requests BattleWin. That type has no cell here, so the
        // request shows up as one logged error.
        first.Win();
        Assert.Equal(1, _log.Count("Can't find sequence cell for sequence type: BattleWin"));

        // A revive hands over a new controller; its loss asks for the lose sequence.
        var revive = new ProbeBattle("battle 2");
        Data.Battle.RaiseBattleReady(revive.Controller);
        revive.Lose();
        // The first battle has already ended, so this late loss must add nothing to Calls; a
        // second "battle 1 stop" would break the list below.
        first.Lose();

        Assert.Equal(["init probe", "start-up sequence", "battle 1 start", "battle 1 stop", "battle 2 start", "battle 2 stop"], Calls);
        // Unlike BattleWin, the lose sequence does have a cell. Its request is recognised by the
        // unmapped lose screen and not by a missing-cell message.
        Assert.Equal(0, _log.Count("Can't find sequence cell for sequence type: BattleLose"));
        Assert.True(_log.Contains(LoseScreenRequested));

        // With no battle running, destroying the scene only tears the services down, once.
        _host.Scenes.Find("LevelController")!.Destroy();
        _host.Step(2);
        Assert.Equal("deinit probe", Calls[^1]);
        // Six entries from the two battles plus one "deinit probe". A repeated teardown or another
        // stop would raise the count.
        Assert.Equal(7, Calls.Count);
    }

    [Fact]
    public void Destroying_the_scene_with_a_battle_running_stops_it_silently_before_each_service_is_torn_down_once()
    {
        StartGame(probe: true);
        var controller = _host.Scenes.Find("LevelController")!;

        controller.Destroy();
        _host.Step(1);

        // The battle stops while the services are still registered, and the teardown follows. In
        // the opposite order a battle system could reach for a service that is gone while it
        // stops.
        Assert.Equal(["init probe", "start-up sequence", "battle 1 start", "battle 1 stop", "deinit probe"], Calls);
        Assert.False(Data.Battle.IsActive.Value);
        Assert.False(Service.IsActive());
        Assert.DoesNotContain(_log.Messages, m => m.Contains("BattleWin", StringComparison.Ordinal) || m.Contains("BattleLose", StringComparison.Ordinal));

        // The data model outlives the scene; a battle made ready now reaches no controller.
        var late = new ProbeBattle("late");
        Data.Battle.RaiseBattleReady(late.Controller);
        // The count stays at the five entries above, so "late start" was not recorded: the
        // destroyed controller no longer listens to the data model.
        Assert.Equal(5, Calls.Count);
    }

    [Fact]
    public void Unloading_the_scene_Game_saves_the_settings_store()
    {
        StartGame(probe: true);
        // Changing a stored value only marks the settings as dirty; nothing has written them yet
        // at this point.
        Data.Player.CurrentLevel.Value = 7;
        Assert.True(_host.Settings.IsDirty);

        _host.Scenes.LoadScene(Scenes.Loading);

        // No frame is stepped after LoadScene, so the save has to happen within the call itself.
        // The file is read as well, because a cleared flag alone would not prove that the value
        // reached the disk.
        Assert.False(_host.Settings.IsDirty);
        Assert.Contains("Meta.CurrentLevel", File.ReadAllText(_host.Settings.FilePath), StringComparison.Ordinal);
    }

    [Fact]
    public void Both_test_modes_are_switched_off()
    {
        Assert.False(TestLevelMode.IsActive());
        Assert.False(TestStarMode.IsActive());
    }

    [Fact]
    public void The_test_level_mode_registers_its_four_services_after_the_core_ones()
    {
        TestGame.IntoGame(_host, TestGame.Offline, maxFrames: 60, beforeGame: RegisterScene<TestLevelController>);

        Type[] mode = [typeof(ItemsService), typeof(LevelsService), typeof(BackgroundService), typeof(ParticleEffectsService)];
        // Skips the 19 core services, whose order the scene start test already pins, and leaves
        // what the mode added. A new core service shifts this number.
        Assert.Equal(mode, Service.Keys.Skip(19));
        Assert.Empty(_log.At(LogLevel.Exception));
    }

    private void StartGame(bool probe = false) =>
        TestGame.IntoGame(_host, TestGame.Offline, maxFrames: 60, beforeGame: probe ? RegisterScene<Probe> : null);

    // The scene "Game" with another level controller in place of its own.
    private static void RegisterScene<T>(GameHost host)
        where T : LevelController, new() =>
        host.Scenes.Register(Scenes.Game, h =>
        {
            GameScene.Build(h);
            // GameScene.Build has already made a controller under this name. It is destroyed at
            // once so that it does not run beside the replacement, and so that a later Find by
            // name returns the new one.
            h.Scenes.Find("LevelController")!.DestroyImmediate();
            new SceneObject(h, "LevelController").AddComponent<T>();
        });

    /// <summary>The base controller with the test-level mode's services after the core ones.</summary>
    private sealed class TestLevelController : LevelController
    {
        /// <summary>
        /// Left empty to keep the base start out of this test; the registration order is all it
        /// looks at.
        /// </summary>
        protected override void Init()
        {
        }

        protected override void InitServices()
        {
            base.InitServices();
            new TestLevelMode().InitServices();
        }
    }

    /// <summary>The base controller over the core services, a recording service and a start-up sequence that readies a battle.</summary>
    private sealed class Probe : LevelController
    {
        /// <summary>
        /// Lets a test reach the battles that the start-up step creates. Init empties it, which
        /// happens before the sequence adds its battle, so index 0 belongs to the current scene.
        /// </summary>
        public static readonly List<ProbeBattle> Battles = [];

        protected override void Init() => Battles.Clear();

        protected override void InitServices()
        {
            base.InitServices();
            // Comes after the base call, so the recorder is registered behind the core services.
            // The override on the next line also needs the sequence service that the base call
            // registers.
            Service.Register(new RecordingService());
            Service.Sequence.OverrideSequence<ReadyBattleSequence>(SequenceType.InitGame);
        }
    }

    private sealed class RecordingService : IService
    {
        public void Init() => Calls.Add("init probe");

        public void DeInit() => Calls.Add("deinit probe");
    }

    private sealed class ReadyBattleSequence : GameSequence
    {
        public ReadyBattleSequence() => Elements.Add(new ReadyBattleStep());
    }

    private sealed class ReadyBattleStep : ILevelSequenceElement
    {
        public event Action? Finished;

        public void Start(Dictionary<string, object> context)
        {
            Calls.Add("start-up sequence");
            var battle = new ProbeBattle("battle 1");
            // Stored before the battle is raised, since raising it runs the controller's handler
            // at once. Finished comes last and tells the sequence that this step is over.
            Probe.Battles.Add(battle);
            Data.Battle.RaiseBattleReady(battle.Controller);
            Finished?.Invoke();
        }
    }

    private sealed class ProbeBattle : IBattleSystem
    {
        private readonly string _name;
        /// <summary>
        /// Both callbacks do nothing until the controller runs the factory below and hands over the
        /// real ones. Win or Lose on a battle that was never started is therefore harmless.
        /// </summary>
        private Action _win = () => { };
        private Action _lose = () => { };

        public ProbeBattle(string name)
        {
            _name = name;
            // The factory keeps the controller's win and lose callbacks and returns this object as
            // the battle's one system. That way the controller's own start and stop reach Start
            // and Stop here, and the test can end the battle from outside.
            Controller = new HiddenBattleController((win, lose) =>
            {
                _win = win;
                _lose = lose;
                return [this];
            });
        }

        public HiddenBattleController Controller { get; }

        public void Win() => _win();

        public void Lose() => _lose();

        public void Start() => Calls.Add(_name + " start");

        public void Stop() => Calls.Add(_name + " stop");
    }
}
