using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Core.Audio;
using Tovarin.Scripts.Core.Localization;
using Tovarin.Scripts.Core.Sdk;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Diagnostics.Debug;
using Tovarin.Scripts.Flow;
using Tovarin.Scripts.Gameplay.Services;

namespace Tovarin.Scripts.App;

/// <summary>
/// Builds the scene "Game" when its object starts: the services in a fixed order, the screen
/// table, then the start-up sequence. Afterwards it only starts each battle a sequence hands it
/// and turns the battle's end into the win or lose sequence.
/// </summary>
public abstract class LevelController : Behaviour
{
    private Service? _service;
    private IBattleController? _battleController;

    protected override void Start()
    {
        Init();
        InitData();
        InitServices();
        Service.Init();
        InitUiMapping();
        Data.Battle.BattleReady += OnBattleReady;
        Service.Sequence.StartSequence(SequenceType.InitGame);
    }

    protected override void OnDestroy()
    {
        // The battle's systems listen to data that outlives the scene; they let go first,
        // while the services they use still exist.
        var battle = _battleController;
        _battleController = null;
        battle?.Stop();

        Data.Battle.BattleReady -= OnBattleReady;
        var service = _service;
        _service = null;
        service?.DeInit();

        // Nothing flushes the store while a level is played; leaving the scene must not lose it.
        // Quit, pause and focus loss take the same path in the host.
        Host.Settings.Save();
    }

    protected abstract void Init();

    protected virtual void InitData()
    {
    }

    /// <summary>A new locator with the core services; each is constructed right before it is registered.</summary>
    protected virtual void InitServices()
    {
        _service = Service.Create();
        Service.Register(new Timer());
        Service.Register(new Core.Pool.Pool());
        Service.Register(new TouchService());
        Service.Register(new DebugService());
        Service.Register(new GlobalEventDispatcher());
        Service.Register(new TimeScale());
        Service.Register(new UiManager());
        Service.Register(AudioManager.Create());
        Service.Register(new VibrationsService());
        Service.Register(new LocalizationService());
        Service.Register(new AnalyticsService());
        Service.Register(new PerformanceService());

        Service.Register(new HintsService());

        Service.Register(new TutorialService());
        Service.Register(new SequenceService());
        Service.Register(new VictoryRatingService());
        Service.Register(new QuestDifficultyService());
        Service.Register(new TargetLayoutService());
        Service.Register(new FpsReportingService());
    }

    protected virtual void InitUiMapping()
    {
    }

    private void OnBattleReady(IBattleController controller)
    {
        _battleController = controller;
        controller.BattleWin += OnBattleWin;
        controller.BattleLose += OnBattleLose;
        controller.Start();
    }

    private void OnBattleWin()
    {
        _battleController = null;
        Service.Sequence.StartSequence(SequenceType.BattleWin);
    }

    private void OnBattleLose()
    {
        _battleController = null;
        Service.Sequence.StartSequence(SequenceType.BattleLose);
    }
}
