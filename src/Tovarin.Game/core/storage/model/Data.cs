using Tovarin.Engine.Hosting;
using Tovarin.Engine.Persistence;
using Tovarin.Scripts.Core.Sdk;

namespace Tovarin.Scripts.Core.Storage.Model;

/// <summary>
/// The data model of the run: every persisted value of the player, in sections reached through
/// static accessors. Creating it reads every key and string-list file once.
/// </summary>
public sealed class Data
{
    private static Data? _instance;

    private readonly Configs _configs;
    private readonly Player _player;
    private readonly Settings _settings;
    private readonly Battle _battle;
    private OrvakGameConfig? _remoteConfig;
    private readonly Scene _scene;
    private readonly DebugData _debug;
    private readonly TestLevelData _testLevel;
    private readonly Stars _stars;
    private readonly BonusLevel _bonusLevel;
    private readonly DailyChallenges _dailyChallenges;
    private readonly UiStateData _uiState;
    private readonly Levels _levels;
    private readonly EventMode _eventMode;
    private readonly List<string> _log = [];

    private Data(SettingsStore store, string folder)
    {
        _configs = new Configs();
        _player = new Player(store);
        _settings = new Settings(store);
        _battle = new Battle(store);
        _scene = new Scene();
        _debug = new DebugData(store);
        _testLevel = new TestLevelData();
        _stars = new Stars(store, folder);
        _bonusLevel = new BonusLevel(store, folder);
        _dailyChallenges = new DailyChallenges(store);
        _uiState = new UiStateData(store);
        _levels = new Levels(folder);
        _eventMode = new EventMode(store, folder);
    }

    public static bool Exists => _instance != null;

    public static Configs Configs => Current._configs;

    public static Player Player => Current._player;

    public static Settings Settings => Current._settings;

    public static Battle Battle => Current._battle;

    /// <summary>The remote configuration attached at the end of start-up.</summary>
    public static OrvakGameConfig RemoteConfig =>
        Current._remoteConfig ?? throw new InvalidOperationException("The remote configuration is not attached yet");

    public static Scene Scene => Current._scene;

    public static DebugData Debug => Current._debug;

    public static TestLevelData TestLevel => Current._testLevel;

    public static Stars Stars => Current._stars;

    public static BonusLevel Bonus => Current._bonusLevel;

    public static DailyChallenges DailyChallenges => Current._dailyChallenges;

    public static UiStateData UiState => Current._uiState;

    public static Levels Levels => Current._levels;

    public static EventMode EventMode => Current._eventMode;

    /// <summary>Start-up log lines, written to the engine log once the scene "Game" starts.</summary>
    public static List<string> Log => Current._log;

    private static Data Current => _instance ?? throw new InvalidOperationException("The data model is not created yet");

    /// <summary>Reads every persisted value anew and makes the result the current model.</summary>
    public static void Create(SettingsStore? store = null, string? folder = null)
    {
        store ??= GameHost.Running.Settings;
        folder ??= GameHost.Running.Application.PersistentDataPath;
        _instance = new Data(store, folder);
    }

    public static void SetRemoteConfig(OrvakGameConfig remoteConfig) => Current._remoteConfig = remoteConfig;
}
