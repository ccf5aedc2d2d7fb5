using System.Text.Json;
using Tovarin.Engine.Core;
using Tovarin.Engine.Headless;
using Tovarin.Engine.Resources;
using Tovarin.Game.Tests.Content.Pools;
using Tovarin.Game.Tests.Core.Audio;
using Tovarin.Scripts.Content.Catalogues;
using Tovarin.Scripts.Content.Daily;
using Tovarin.Scripts.Content.Stars;
using Tovarin.Scripts.Core.Audio;
using Tovarin.Scripts.Core.Sdk;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Game.Tests.Content.Daily;

/// <summary>
/// A calendar from January 2024 over the level pools of <see cref="PoolsFixture"/>, with the
/// clock set by the test, the badge's sound and recorded analytics. Only the first star's levels
/// (A1, D1) and the history count as in use, so the free pool entries are:
/// hearts Easy P2, M; Normal P1, P2, P1, M; Hard P2, P3, M; timer Easy P3, T2; Normal P1, P3, P1, T2; Hard P3.
/// <see cref="Restart"/> builds the services again from what the settings store holds, as a new scene "Game" does.
/// </summary>
internal sealed class DailyFixture : IDisposable
{
    private const string MixerJson = """{ "Groups": [ { "Name": "Master" }, { "Name": "Sfx", "Parent": "Master", "Parameters": ["SoundVolume"] } ] }""";

    private readonly PoolsFixture _pools = new();
    private DailyChallengesService? _service;

    public DailyFixture(DateTime today, Action<OrvakGameConfig>? remote = null)
    {
        _pools.Stars.Resources.AddText("Audio/Mixer", MixerJson);
        AudioFixture.AddEffect(_pools.Stars.Resources, "DailyButtonClick", 1, 0.5f, countMax: 0, looped: false);
        Host.ManualClock!.Set(today);
        remote?.Invoke(Remote);
    }

    public HeadlessHost Host => _pools.Stars.Host;

    public OrvakGameConfig Remote => _pools.Remote;

    /// <summary>Levels the index holds besides the stars' ones.</summary>
    public List<string> OwnLevels => _pools.OwnLevels;

    /// <summary>The draws of the pools; each draw takes the next scripted answer.</summary>
    public ScriptedRandomSource Random => _pools.Random;

    public LevelsPoolService Pools { get; private set; } = null!;

    public List<string> Reports { get; } = [];

    public DailyChallengesService Calendar => _service ?? Start();

    public Scripts.Core.Storage.Model.DailyChallenges Stored => Data.DailyChallenges;

    public void SetToday(DateTime today) => Host.ManualClock!.Set(today);

    /// <summary>Registers the scene's services with the calendar's last, and initialises them.</summary>
    public DailyChallengesService Start()
    {
        Data.Configs.DailyChallenges = JsonSerializer.Deserialize<DailyChallengesConfig>(
            """{ "FirstValidMonth": { "Year": 2024, "Month": 1 } }""", ResourceStore.JsonOptions)!;
        Pools = _pools.Start();
        Data.Stars.StarId.Value = "s1";
        Data.Stars.NextStars.Value = [];
        Service.Register(new Timer(Host));
        Service.Register(AudioManager.Create(JsonSerializer.Deserialize<AudioConfig>(AudioFixture.Config, ResourceStore.JsonOptions)!));
        Service.Register(new RecordingAnalytics(Reports), typeof(IDailyChallengesAnalytics));
        _service = new DailyChallengesService();
        Service.Register(_service);
        Service.Init();
        return _service;
    }

    /// <summary>Ends the scene and reads every persisted value anew into fresh services.</summary>
    public DailyChallengesService Restart()
    {
        Service.Create().DeInit();
        var stars = Data.Configs.Stars;
        var itemsLayer = Data.Configs.ItemsLayer;
        Data.Create();
        Data.SetRemoteConfig(Remote);
        Data.Configs.Stars = stars;
        Data.Configs.ItemsLayer = itemsLayer;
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

    /// <summary>What the calendar screen and the level flow do to play one level of a day and win it; the level played.</summary>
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

        _pools.Dispose();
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
