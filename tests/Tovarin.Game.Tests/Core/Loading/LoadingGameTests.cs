/*
 * Exercises the loading scene from its first frame to the switch to the game scene, on a headless
 * host with 0.1 s frames. Apart from the AssetAsyncLoader test, each test goes through
 * StartLoading, which sets a delay per asset path and a 1 s bar, then steps the host and mostly
 * reads SceneLoader.IsActive to see whether the scene change has begun. ShippedResources serves
 * the real files but can hide one path or swap its bytes, which is how missing and malformed
 * assets are produced. OrvakApp.Settings is static, so it is set before each test and reset after
 * it.
 */
using Tovarin.Engine.Core;
using Tovarin.Engine.Headless;
using Tovarin.Engine.Resources;
using Tovarin.Scripts.App;
using Tovarin.Scripts.Core.Loading;
using Tovarin.Scripts.Core.Sdk;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Gameplay.Config;

namespace Tovarin.Game.Tests.Core.Loading;

public sealed class LoadingGameTests : IDisposable
{
    /// <summary>
    /// The one asset given its own delay in the scene-change test, so that it alone can arrive
    /// after the rest.
    /// </summary>
    private const string Last = ConfigPath.BonusLevels;

    public LoadingGameTests()
    {
        // xUnit builds a new instance for each case, so each starts offline; a test that needs the
        // SDK overrides this before it calls StartLoading.
        OrvakApp.Settings = new OrvakStartupSettings { Mode = OrvakMode.Offline };
    }

    /// <summary>
    /// Resets the static so that the mode chosen by one test does not carry over into the next.
    /// </summary>
    public void Dispose() => OrvakApp.Settings = new OrvakStartupSettings();

    /// <summary>
    /// gateFrame is the frame in which the scene change begins. A 1 s bar at 0.1 s per frame gives
    /// 10; an asset delayed by 3.0 s gives 31, one frame beyond the 30 that cover the delay.
    /// </summary>
    [Theory]
    [InlineData(0.2, 0.2, 10)] // everything arrives early: the 1 s bar decides
    [InlineData(0.2, 3.0, 31)] // the twentieth asset at 3 s holds the scene until it arrives
    public void Scene_changes_when_bar_and_every_asset_are_done(double delay, double lastDelay, int gateFrame)
    {
        using var log = new LogCapture();
        using var host = StartLoading(new ShippedResources(), path => path == Last ? lastDelay : delay);

        // Stopping one frame short and then stepping once pins the change to an exact frame,
        // neither earlier nor later.
        host.Step(gateFrame - 1);
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
        Assert.False(SceneLoader.IsActive);
        host.Step(1);
        Assert.True(SceneLoader.IsActive);
        // The loader is already active while the old scene is still current, because the fade has
        // to darken before the scenes are swapped.
        Assert.Equal(Scenes.Loading, host.Scenes.ActiveSceneName);

        host.RunUntil(() => host.Scenes.ActiveSceneName == Scenes.Game, maxFrames: 40);
        host.Step(1);
        var loaded = log.Messages.Where(m => m.StartsWith("All resources loaded: ", StringComparison.Ordinal)).ToList();
        Assert.Single(loaded);
        // The time itself varies, so only its shape is matched: digits, an optional part after a
        // point, then s, as in 1.5s. A decimal comma would fail.
        Assert.Matches(@"^All resources loaded: \d+(\.\d+)?s$", loaded[0]);
        Assert.Empty(Data.Log);
        Assert.DoesNotContain(log.At(LogLevel.Error), m => m.StartsWith("Asset not load: ", StringComparison.Ordinal));
        Assert.NotNull(Data.Configs.Hints);
        Assert.NotNull(Data.RemoteConfig);
    }

    [Fact]
    public void Start_up_waits_until_the_sdk_is_past_three_quarters_of_its_own_start_up()
    {
        // Overrides the constructor's offline mode before the scene is loaded, so that start-up
        // has an SDK to wait for.
        OrvakApp.Settings = new OrvakStartupSettings { Mode = OrvakMode.Sdk };
        using var host = StartLoading(new ShippedResources(), _ => 0.2);

        // Bar and assets are done after 1 s; an SDK that has not started holds the scene.
        host.Step(20);
        Assert.False(SceneLoader.IsActive);

        // The SDK starts only now, with the bar and the assets long done, so its progress is what
        // releases the scene within the next 20 frames.
        OrvakApp.init();
        host.RunUntil(() => SceneLoader.IsActive, maxFrames: 20);
        // The comparison is strict: a release at exactly 0.75 would fail.
        Assert.True(Orvak.initializedProgress > 0.75f);
    }

    [Fact]
    public void An_open_consent_popup_holds_the_scene_until_it_closes()
    {
        using var host = StartLoading(new ShippedResources(), _ => 0.2);
        var controller = host.Scenes.Find("LoadingGame")!;
        var popup = new Tovarin.Engine.Scenes.SceneObject("ConsentPopup");
        // Must come after StartLoading, which creates the component, and before the first step, so
        // that the popup counts from the first frame.
        controller.GetComponent<LoadingGame>()!.Link(controller.GetComponent<LoadingGameProgress>()!, popup, errorLabel: null);

        // 30 frames are 3 s, three times what the bar needs and far more than the 0.2 s of the
        // assets, so only the popup can still be holding the scene.
        host.Step(30);
        Assert.False(SceneLoader.IsActive);
        popup.SetActive(false);
        host.Step(1);
        Assert.True(SceneLoader.IsActive);
    }

    [Fact]
    public void A_bar_of_zero_seconds_is_full_in_its_first_frame()
    {
        using var host = StartLoading(new ShippedResources(), _ => 0.0);
        var bar = host.Scenes.Find("LoadingGame")!.GetComponent<LoadingGameProgress>()!;
        // Replaces the 1 s from StartLoading before a frame has run. Dividing elapsed time by zero
        // would give infinity or NaN, so the fill is checked to be exactly 1.
        bar.Time = 0f;
        host.Step(1);
        Assert.True(bar.Completed);
        Assert.Equal(1f, bar.Fill);
    }

    [Fact]
    public void A_missing_asset_without_initialisation_is_logged_and_start_up_goes_on()
    {
        using var log = new LogCapture();
        using var host = StartLoading(new ShippedResources(hidden: ConfigPath.Hints), _ => 0.2);

        host.RunUntil(() => host.Scenes.ActiveSceneName == Scenes.Game, maxFrames: 60);
        // The failure is logged once and the config stays null, so readers of Data.Configs.Hints
        // can meet null after a start-up that succeeded.
        Assert.Equal(1, log.Count("Asset not load: Configs/HintsConfig"));
        Assert.Null(Data.Configs.Hints);
    }

    [Fact]
    public void A_missing_asset_that_needs_initialisation_stops_start_up_with_a_message()
    {
        using var log = new LogCapture();
        using var host = StartLoading(new ShippedResources(hidden: ConfigPath.Items), _ => 0.2);

        // 60 frames are 6 s, while a healthy start begins its scene change in frame 10, so still
        // being in the loading scene means stopped and not merely slow.
        host.Step(60);
        Assert.Equal(Scenes.Loading, host.Scenes.ActiveSceneName);
        Assert.False(SceneLoader.IsActive);
        Assert.Contains("Start-up stopped: the required asset Configs/ItemsConfig is missing or broken", log.At(LogLevel.Error));
        var error = host.Scenes.Find("Canvas/Error")!;
        // ActiveInHierarchy also depends on the parents, so this fails if the label is switched on
        // under an inactive canvas.
        Assert.True(error.ActiveInHierarchy);
    }

    [Fact]
    public void A_throwing_assign_is_logged_and_still_counts_as_complete()
    {
        using var log = new LogCapture();
        using var host = HeadlessHost.Create(resources: new MemoryResourceProvider().AddText("Configs/X", "{}"));
        int completed = 0;
        // The asset is present; the exception comes from the assign callback. Completion therefore
        // means finished, not succeeded: a loader that skipped it would leave a caller that counts
        // completions waiting for good, and Failed is what tells the two apart.
        var loader = new AssetAsyncLoader<object>("Configs/X", _ => throw new InvalidOperationException("broken"));
        loader.StartLoading(() => completed++);
        host.Step(2);

        Assert.Equal(1, completed);
        Assert.True(loader.Failed);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Exception && e.Message.Contains("broken", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each row holds a config, a slash-separated path into its JSON, the new value and the
    /// expected end of the logged exception. Numeric steps are array indexes, so LevelCounts/2 is
    /// reported as LevelCounts[2]. In the [3, 3, 3] row no single count is negative; the total of 9
    /// is what exceeds the 4 cells.
    /// </summary>
    [Theory]
    [InlineData(ConfigPath.DailyChallenges, "TrophiesByMonth/0/Month/Month", "13", "DailyChallengesConfig: TrophiesByMonth[0].Month.Month is 13, outside 1 to 12")]
    [InlineData(ConfigPath.DailyChallenges, "TrophiesByMonth", "null", "DailyChallengesConfig: TrophiesByMonth is null")]
    [InlineData(ConfigPath.Particles, "Particles", "null", "ParticlesConfig: Particles is null")]
    [InlineData(ConfigPath.Levels, "AssetsLinks/1", "null", "LevelsConfig: AssetsLinks[1] is null")]
    [InlineData(ConfigPath.Items, "Meshes/2/Mesh", "null", "ItemsConfig: Meshes[2].Mesh is null")]
    [InlineData(ConfigPath.ItemsLayer, "LayerInfos/0", "null", "ItemsLayerConfig: LayerInfos[0] is null")]
    [InlineData(ConfigPath.Stars, "AssetsLinks/0/AssetId", "null", "StarsConfig: AssetsLinks[0].AssetId is null")]
    [InlineData(ConfigPath.Events, "Events/0/Stages/1/LevelCounts/2", "-1", "EventsConfig: Events[0].Stages[1].LevelCounts[2] is -1, below 0")]
    [InlineData(ConfigPath.Events, "Events/0/Stages/0/LevelCounts", "[3, 3, 3]", "EventsConfig: Events[0].Stages[0].LevelCounts sum to 9, more than the 4 cells of the grid")]
    [InlineData(ConfigPath.Events, "Events/0/Stages/0/Rewards/0/Amount", "-2", "EventsConfig: Events[0].Stages[0].Rewards[0].Amount is -2, below 0")]
    [InlineData(ConfigPath.Events, "Events/1/Stages/0/GridSize", "100000", "EventsConfig: Events[1].Stages[0].GridSize is 100000, outside 1 to 10")]
    [InlineData(ConfigPath.BonusLevels, "BannerImages/0", "null", "BonusLevelsConfig: BannerImages[0] is null")]
    public void A_shipped_config_of_the_wrong_shape_stops_start_up_naming_the_field(string config, string pointer, string value, string fault)
    {
        using var log = new LogCapture();
        using var host = StartLoading(new ShippedResources(replaced: config, replacement: Reshaped(config, pointer, value)), _ => 0.2);

        host.Step(60);

        Assert.Equal(Scenes.Loading, host.Scenes.ActiveSceneName);
        Assert.True(GameStart.StartFailed(host));
        Assert.Contains("Start-up stopped: the required asset " + config + " is missing or broken", log.At(LogLevel.Error));
        // Only the end of the message is compared, which leaves room for other text in front of
        // the fault.
        Assert.Contains(log.At(LogLevel.Exception), m => m.EndsWith(fault, StringComparison.Ordinal));
    }

    // The shipped file with one value, found by its slash-separated path, set to other JSON.
    private static byte[] Reshaped(string config, string pointer, string value)
    {
        new FileResourceProvider(ResourceStore.DefaultRoot()).TryRead(config, out byte[] shipped);
        var root = System.Text.Json.Nodes.JsonNode.Parse(shipped)!;
        var node = root;
        foreach (string step in pointer.Split('/'))
        {
            // An integer step indexes an array and any other step names a property. Each step has
            // to exist in the shipped file, so renaming a config field means updating the rows
            // above.
            node = int.TryParse(step, out int i) ? node[i]! : node[step]!;
        }

        // The node is swapped inside its parent, so the root itself cannot be replaced this way.
        // Parsing the text null yields a null reference, which is written back as JSON null.
        node.ReplaceWith(System.Text.Json.Nodes.JsonNode.Parse(value));

        return System.Text.Encoding.UTF8.GetBytes(root.ToJsonString());
    }

    /// <summary>
    /// Returns a host whose loading scene exists but has not run a frame, so the caller can still
    /// change the bar or the popup; the caller disposes it. The delay and the scene registrations
    /// come before LoadScene, while the bar's time can only be set after it, once the component
    /// exists.
    /// </summary>
    private static HeadlessHost StartLoading(IResourceProvider resources, Func<string, double> delay)
    {
        var host = HeadlessHost.Create(resources: resources, fixedDelta: 0.1f);
        host.Resources.AsyncDelay = delay;
        GameScenes.Register(host);
        host.Scenes.LoadScene(Scenes.Loading);
        host.Scenes.Find("LoadingGame")!.GetComponent<LoadingGameProgress>()!.Time = 1f;
        return host;
    }

    /// <summary>The shipped resources, with one path hidden, or one replaced by other bytes, when asked.</summary>
    private sealed class ShippedResources(string? hidden = null, string? replaced = null, byte[]? replacement = null) : IResourceProvider
    {
        private readonly FileResourceProvider _files = new(ResourceStore.DefaultRoot());

        /// <summary>
        /// Only hiding changes the answer; a replaced path is still looked up on disk.
        /// </summary>
        public bool Exists(string path) => path != hidden && _files.Exists(path);

        public bool TryRead(string path, out byte[] bytes)
        {
            if (path == hidden)
            {
                bytes = [];
                return false;
            }

            // A caller that names a replaced path must pass the replacement bytes too, since they
            // are handed out without a null check.
            if (path == replaced)
            {
                bytes = replacement!;
                return true;
            }

            return _files.TryRead(path, out bytes);
        }
    }
}
