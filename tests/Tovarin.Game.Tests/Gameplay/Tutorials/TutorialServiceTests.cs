/*
 * Tests which tutorials TutorialService offers, how it seeds its completed flags from earlier
 * progress, and when those flags reach the settings file. The constructor builds a headless host
 * over a private data folder, then the static Data and Service state, and Create registers the
 * service under test. Because that state is static, each test sets the battle, remote config and
 * mode switches first and asks the service afterwards. Dispose takes the services down before the
 * host and deletes the folder last.
 */
using Tovarin.Engine.Headless;
using Tovarin.Engine.Persistence;
using Tovarin.Scripts.Core.Sdk;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Gameplay.Services;
using LoseCondition = Tovarin.Scripts.Core.Storage.BattleData.HiddenBattle.LoseConditionMode;
using Type = Tovarin.Scripts.Gameplay.Services.TutorialService.TutorialType;

namespace Tovarin.Game.Tests.Gameplay.Tutorials;

/// <summary>
/// xUnit makes a new instance for every test case, so the constructor and Dispose bracket each
/// theory row and no row sees the flags of another.
/// </summary>
public sealed class TutorialServiceTests : IDisposable
{
    /// <summary>
    /// The GUID gives each instance its own settings file; a shared folder would let flags saved by
    /// one case replace the -1 that another expects.
    /// </summary>
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "tovarin-tutorials-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host;
    private readonly Service _services;
    /// <summary>
    /// Read through the delegates passed in Create, so a test can change the switch without
    /// building another service.
    /// </summary>
    private bool _dailyOn;
    private bool _eventsOn;

    public TutorialServiceTests()
    {
        // A step is a quarter of a second, so the flush test's four steps make exactly one second.
        _host = HeadlessHost.Create(fixedDelta: 0.25f, dataDir: _dataDir);
        Data.Create();
        Data.SetRemoteConfig(new OrvakGameConfig());
        _services = Service.Create();
        Service.Register(new Timer(_host));
    }

    /// <summary>
    /// The expected value is a bit mask. Level 5 contributes 1, a non-zero daystamp contributes
    /// 1792 (256 + 512 + 1024), and both together give 1793.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(5, 0, 1)]
    [InlineData(1, 19000, 1792)]
    [InlineData(5, 19000, 1793)]
    public void TheFirstStartSetsUpTheFlagsFromTheProgressAlreadyMade(int level, int daystamp, int expected)
    {
        Data.Player.CurrentLevel.Value = level;
        Data.DailyChallenges.LastOpenedDaystamp.Value = daystamp;
        // -1 means the flags were never set up; it differs from 0, which is a valid result for a
        // player with no progress.
        Assert.Equal(-1, Data.Player.CompleteTutorialFlags.Value);

        Create();
        Assert.Equal(expected, Data.Player.CompleteTutorialFlags.Value);

        // Only once: later starts keep what was completed since.
        Data.Player.CompleteTutorialFlags.Value = 4;
        // A second service over the same data. None of the rows would compute 4, so a repeated
        // setup would show up here.
        Create();
        Assert.Equal(4, Data.Player.CompleteTutorialFlags.Value);
    }

    /// <summary>
    /// The situation text is also the input: the test searches it for fixed phrases, so rewording a
    /// row changes what is set up. The two cast numbers stand for types that must stay hidden even
    /// with both modes on.
    /// </summary>
    public static TheoryData<Type, string, bool> ShowRules => new()
    {
        { Type.ClickItem, "tutorial level", true },
        { Type.ClickItem, "level 2", false },
        { Type.ClickItem, "daily level 1", false },
        { Type.TimerLevel, "timer battle", true },
        { Type.TimerLevel, "timer level not started", false },
        { Type.SuperZoomLevel, "super zoom", true },
        { Type.SuperZoomLevel, "super zoom, zoom_tutor_enable 0", false },
        { Type.DailyChallengesTab, "daily on", false },
        { Type.DailyChallengesTab, "daily on, dc_tutor_mode 1", true },
        { Type.DailyChallengesPlay, "daily off, dc_tutor_mode 1", false },
        { Type.DailyChallengesInfoPopup, "daily on", true },
        { Type.DailyChallengesInfoPopup, "daily off", false },
        { Type.EventModeInfoPopup, "events on", true },
        { Type.EventModeTab, "events on", true },
        { Type.EventModePlay, "events on, event_tutor_mode 0", false },
        { Type.EventModeTab, "events off", false },
        { (Type)3, "daily on, events on", false },
        { (Type)40, "daily on, events on", false },
    };

    [Theory]
    [MemberData(nameof(ShowRules))]
    public void ShouldShowTutorialFollowsItsTable(Type type, string situation, bool expected)
    {
        var remote = new OrvakGameConfig
        {
            zoom_tutor_enable = situation.Contains("zoom_tutor_enable 0", StringComparison.Ordinal) ? 0 : 1,
            dc_tutor_mode = situation.Contains("dc_tutor_mode 1", StringComparison.Ordinal) ? 1 : 0,
            event_tutor_mode = situation.Contains("event_tutor_mode 0", StringComparison.Ordinal) ? 0 : 1,
        };
        Data.SetRemoteConfig(remote);
        // "daily level 1" does not contain "daily on", so that row plays a daily level with the
        // daily switch off.
        _dailyOn = situation.Contains("daily on", StringComparison.Ordinal);
        _eventsOn = situation.Contains("events on", StringComparison.Ordinal);
        var hidden = Data.Battle.Hidden;
        if (situation.StartsWith("daily level", StringComparison.Ordinal))
        {
            hidden.CurrentLevel.SetDailyChallenge(new DateTime(2023, 1, 16), 1);
            hidden.CurrentLevel.StarLevelNo = 1;
        }
        else
        {
            hidden.CurrentLevel.SetStarLevel(situation == "level 2" ? 2 : 1);
        }

        hidden.LoseCondition = situation.StartsWith("timer", StringComparison.Ordinal) ? LoseCondition.Timer : LoseCondition.Simple;
        // Only "timer battle" is active; "timer level not started" has the same lose condition but
        // no running battle, and expects no tutorial.
        Data.Battle.IsActive.Value = situation == "timer battle";
        hidden.IsSuperZoomLevel = situation.StartsWith("super zoom", StringComparison.Ordinal);

        var service = Create();
        Assert.Equal(expected, service.ShouldShowTutorial(type));

        // A completed tutorial never shows again.
        service.CompleteTutorial(type);
        Assert.False(service.ShouldShowTutorial(type));
    }

    [Fact]
    public void TheStoreIsFlushedWithinASecondOfAChangeAndOnQuit()
    {
        var service = Create();
        Service.Init();
        string path = _host.Settings.FilePath;
        service.CompleteTutorial(Type.SuperZoomLevel);

        // What a crash right now would keep: the file as it stands.
        Assert.Equal(-1, new SettingsStore(path).GetInt("Player.CompleteTutorialFlags", -1));
        // Four steps of 0.25 s reach the one-second limit, and the file then holds the
        // SuperZoomLevel bit, 4.
        _host.Step(4);
        Assert.Equal(4, new SettingsStore(path).GetInt("Player.CompleteTutorialFlags", -1));

        service.CompleteTutorial(Type.TimerLevel);
        // Only 0.25 s passes, so it is disposing the host that has to write the second change: 4 +
        // 2 = 6.
        _host.Step(1);
        _host.Dispose();
        Assert.Equal(6, new SettingsStore(path).GetInt("Player.CompleteTutorialFlags", -1));
    }

    public void Dispose()
    {
        // The flush test has already disposed the host by now, so host disposal has to tolerate a
        // second call. The folder goes last because disposing the host can still write settings
        // into it.
        if (Service.IsActive())
        {
            _services.DeInit();
        }

        _host.Dispose();
        Directory.Delete(_dataDir, true);
    }

    private TutorialService Create()
    {
        var service = new TutorialService(() => _dailyOn, () => _eventsOn);
        Service.Register(service);
        return service;
    }
}
