using System.Text.Json;
using Tovarin.Engine.Headless;
using Tovarin.Engine.Resources;
using Tovarin.Game.Tests.Core.Audio;
using Tovarin.Scripts.Content.Daily;
using Tovarin.Scripts.Core.Audio;
using Tovarin.Scripts.Core.Sdk;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Gameplay.Hidden;

namespace Tovarin.Game.Tests.Content.Daily;

/// <summary>
/// A calendar from January 2024 over a headless host whose clock the test sets, with the sound of
/// the badge, a scripted level pool and recorded analytics. <see cref="Restart"/> builds the
/// service again from what the settings store holds, as a new scene "Game" does.
/// </summary>
internal sealed class DailyFixture : IDisposable
{
    private const string MixerJson = """{ "Groups": [ { "Name": "Master" }, { "Name": "Sfx", "Parent": "Master", "Parameters": ["SoundVolume"] } ] }""";

    private DailyChallengesService? _service;

    public DailyFixture(DateTime today, Action<OrvakGameConfig>? remote = null)
    {
        var provider = new MemoryResourceProvider().AddText("Audio/Mixer", MixerJson);
        AudioFixture.AddEffect(provider, "DailyButtonClick", 1, 0.5f, countMax: 0, looped: false);
        Host = HeadlessHost.Create(resources: provider);
        Host.ManualClock!.Set(today);
        Data.Create();
        Remote = new OrvakGameConfig();
        remote?.Invoke(Remote);
    }

    public HeadlessHost Host { get; }

    public OrvakGameConfig Remote { get; }

    public FakePool Pool { get; } = new();

    public List<string> Reports { get; } = [];

    public DailyChallengesService Calendar => _service ?? Start();

    public Scripts.Core.Storage.Model.DailyChallenges Stored => Data.DailyChallenges;

    public void SetToday(DateTime today) => Host.ManualClock!.Set(today);

    /// <summary>Registers the scene's services and the calendar's service, and initialises them.</summary>
    public DailyChallengesService Start()
    {
        Data.SetRemoteConfig(Remote);
        Data.Configs.DailyChallenges = JsonSerializer.Deserialize<DailyChallengesConfig>(
            """{ "FirstValidMonth": { "Year": 2024, "Month": 1 } }""", ResourceStore.JsonOptions)!;
        Service.Create();
        Service.Register(new Timer(Host));
        Service.Register(AudioManager.Create(JsonSerializer.Deserialize<AudioConfig>(AudioFixture.Config, ResourceStore.JsonOptions)!));
        Service.Register(Pool, typeof(IDailyLevelsPool));
        Service.Register(new RecordingAnalytics(Reports), typeof(IDailyChallengesAnalytics));
        _service = new DailyChallengesService();
        Service.Register(_service);
        Service.Init();
        return _service;
    }

    /// <summary>Ends the scene and reads every persisted value anew into a fresh service.</summary>
    public DailyChallengesService Restart()
    {
        Service.Create().DeInit();
        Data.Create();
        return Start();
    }

    /// <summary>What the home screen does when it shows.</summary>
    public void ShowHome()
    {
        _ = Calendar;
        Data.UiState.MainScreenActive.Value = false;
        Data.UiState.MainScreenActive.Value = true;
    }

    /// <summary>Makes daily challenges available the usual way: a main-line level past the start level.</summary>
    public void Unlock()
    {
        _ = Calendar;
        Data.Player.CurrentLevel.Value = Remote.dc_start_level + 1;
    }

    /// <summary>What the level flow does to play one level of a day and win it.</summary>
    public string PlayAndWin(DateTime date)
    {
        Calendar.StartChallengeLevel(date);
        var current = Data.Battle.Hidden.CurrentLevel;
        Calendar.FillCurrentLevel();
        Calendar.StartingLevel(current.DailyChallengeDate, current.DailyChallengeLevel);
        string id = Calendar.GetLevelId(current.DailyChallengeDate, current.DailyChallengeLevel);
        Calendar.WinChallengeLevel();
        return id;
    }

    public int SoundPlays() => Host.AudioDevice.Plays.Count(p => p.Clip.Name.StartsWith("DailyButtonClick", StringComparison.Ordinal));

    public void Dispose()
    {
        if (Service.IsActive())
        {
            Service.Create().DeInit();
        }

        Host.Dispose();
    }

    /// <summary>Draws "P1", "P2", ... unless told otherwise, and records what it is asked.</summary>
    internal sealed class FakePool : IDailyLevelsPool
    {
        private int _drawn;

        public List<string> Draws { get; } = [];

        public List<string> Used { get; } = [];

        public HashSet<string> Excluded { get; } = [];

        public string? NextLevel { get; set; }

        public void Init()
        {
        }

        public void DeInit()
        {
        }

        public string GetLevel(LevelDifficulty difficulty, bool forTimerMode)
        {
            Draws.Add(difficulty + (forTimerMode ? " timer" : " hearts"));
            return NextLevel ?? "P" + ++_drawn;
        }

        public void MarkLevelAsUsed(string levelId) => Used.Add(levelId);

        public bool IsLevelExcluded(string levelId) => Excluded.Contains(levelId);
    }

    private sealed class RecordingAnalytics(List<string> reports) : IDailyChallengesAnalytics
    {
        public void Init()
        {
        }

        public void DeInit()
        {
        }

        public void DailyChallengesEnabled() => reports.Add("enabled");

        public void DailyChallengesBadgeShown() => reports.Add("badge");

        public void DailyChallengeStarted() => reports.Add("started");

        public void DailyChallengeCompleted() => reports.Add("completed");

        public void TrophyReceived(DateTime forMonth) => reports.Add("trophy " + forMonth.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture));
    }
}
