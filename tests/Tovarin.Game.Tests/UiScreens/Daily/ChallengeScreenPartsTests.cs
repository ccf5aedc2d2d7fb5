/*
 * Checks the pieces around the daily challenge screens one at a time: the store link, the level
 * trigger of the start screen and the trophy animation. The link and trigger tests call static
 * methods and compare the result with the log, so a refusal has to leave a warning behind. The
 * trophy tests build a small model by hand and step a CalendarFixture, which supplies the frames
 * and the pool that the burst comes from.
 */
using System.Numerics;
using Tovarin.Engine.Core;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Screens.Daily;

namespace Tovarin.Game.Tests.UiScreens.Daily;

public sealed class ChallengeScreenPartsTests
{
    /// <summary>
    /// Null means that no address is built. An id is refused when it carries an extra query
    /// parameter, contains characters foreign to a package name, or has no dot, as with "game".
    /// </summary>
    [Theory]
    [InlineData("com.tovarin.game", "https://play.google.com/store/apps/details?id=com.tovarin.game")]
    [InlineData("com.tovarin.game&x=1", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("game", null)]
    [InlineData("", null)]
    public void The_store_address_takes_only_a_package_name(string id, string? expected) =>
        Assert.Equal(expected, AppStoreLink.DetailsUri(id));

    [Fact]
    public void The_update_button_opens_the_fixed_store_page_and_keeps_the_dialog_open()
    {
        using var f = new CalendarFixture();
        var dialog = f.Manager.ShowScreen<DalyChallengesUpdateScreen>(Screens.DailyChallengesUpdate, ScreenLayer.Default)!;
        f.Host.Step(20);

        f.Click(f.Find(dialog, "Body/Contents/UpdateButton"));

        Assert.Contains("opening app store link to com.tovarin.game", f.Log.Entries.Select(e => e.Message));
        Assert.Equal([new Uri("https://play.google.com/store/apps/details?id=com.tovarin.game")], f.Host.OpenedAddresses);
        Assert.Same(dialog, f.Manager.TryGetScreen(Screens.DailyChallengesUpdate));
    }

    [Theory]
    [InlineData("https://play.google.com/store/apps/details?id=com.tovarin.game", true)]
    [InlineData("https://PLAY.google.com/store/apps/details?id=com.tovarin.game", true)]
    [InlineData("http://play.google.com/store/apps/details?id=com.tovarin.game", false)]
    [InlineData("https://play.google.com.example.net/store/apps/details?id=com.tovarin.game", false)]
    [InlineData("https://example.net/?next=https://play.google.com/", false)]
    [InlineData("https://play.google.com@example.net/", false)]
    [InlineData("https://play.google.com:8443/store", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("", false)]
    public void Only_an_https_page_of_the_store_host_opens(string address, bool opens)
    {
        using var host = Tovarin.Engine.Headless.HeadlessHost.Create();
        using var log = new LogCapture();

        Assert.Equal(opens, AppStoreLink.TryOpen(address));

        Assert.Equal(opens ? 1 : 0, host.OpenedAddresses.Count);
        // Opening and warning exclude each other: a refused address is logged in full, and an
        // opened one leaves no such warning.
        Assert.Equal(!opens, log.Entries.Any(e => e.Level == LogLevel.Warning && e.Message == "App store link refused: " + address));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void A_challenge_level_outside_1_to_3_sets_no_trigger_and_warns(int level, bool hasTrigger)
    {
        using var log = new LogCapture();

        var trigger = DailyChallengesStartScreen.LevelTrigger(level);

        Assert.Equal(hasTrigger, trigger.HasValue);
        if (hasTrigger)
        {
            // Levels count from 1 and the table from 0, so level 3 uses entry 2.
            Assert.Equal(UiConstants.LevelTriggers[level - 1], trigger);
        }
        else
        {
            Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message == "Daily challenge level out of range: " + level);
        }
    }

    [Fact]
    public void A_month_completed_since_the_last_visit_fills_to_full_then_bursts_and_turns()
    {
        using var f = new CalendarFixture();
        var (model, renderer, own) = Model();
        var fill = new Material("TrophyFill");
        var spawn = new SceneObject("Spawn");
        var trophy = new TrophyWrapper(model, spawn.Transform, fill);

        trophy.Init(29f / 30f);
        trophy.AnimateTo(1f);
        Assert.Same(fill, renderer.Material);
        Assert.Equal(29f / 30f, trophy.Cutoff, 5);
        // The bounds come from the mesh vertices, whose heights are -1, 3 and 0, and are passed in
        // the X component of the vectors.
        Assert.True(renderer.Properties.TryGetVector(TrophyWrapper.MinYTag, out var min) && min.X == -1f);
        Assert.True(renderer.Properties.TryGetVector(TrophyWrapper.MaxYTag, out var max) && max.X == 3f);

        // 1 s of fill at 0.05 s a frame: halfway after ten frames, full and turning after twenty.
        f.Host.Step(10);
        // An even fill from 29/30 would stand near 0.983 at this point; the range demands progress
        // without reaching full.
        Assert.InRange(trophy.Cutoff, (29f / 30f) + 0.01f, 0.995f);
        Assert.False(trophy.IsTurning);
        f.Host.Step(10);
        Assert.Equal(1f, trophy.Cutoff, 5);
        Assert.Same(own, renderer.Material);
        Assert.True(trophy.IsTurning);
        // No free instance in the pool and an active one in the scene: the burst is still out on
        // loan.
        Assert.Equal(0, Service.Pool.FreeCount("TrophyWon"));
        Assert.Contains(Find("TrophyWon"), o => o.ActiveInHierarchy);

        f.Host.Step(40);
        // Turning about the up axis keeps the forward vector level, so Y stays 0. An X beyond 0.5
        // either way means at least 30 degrees off the Z axis.
        var forward = Vector3.Transform(Vector3.UnitZ, model.Transform.Rotation);
        Assert.Equal(0f, forward.Y, 4);
        Assert.True(MathF.Abs(forward.X) > 0.5f, "turned about the up axis after 2 s");
        trophy.Deinit();
    }

    [Fact]
    public void A_full_month_seen_again_turns_at_once_without_a_burst()
    {
        using var f = new CalendarFixture();
        var (model, renderer, own) = Model();
        var trophy = new TrophyWrapper(model, new SceneObject("Spawn").Transform, new Material("TrophyFill"));

        // Starting at full skips the fill material and AnimateTo altogether, so the model's own
        // material is in place and the turning has begun before any frame.
        trophy.Init(1f);

        Assert.Same(own, renderer.Material);
        Assert.True(trophy.IsTurning);
        f.Host.Step(30);
        Assert.DoesNotContain(Find("TrophyWon"), o => o.ActiveInHierarchy);
        trophy.Deinit();
    }

    /// <summary>
    /// Puts the renderer on a child, so the wrapper has to look below the object it is given. The
    /// own material is returned to let tests check by reference that it comes back after the fill.
    /// </summary>
    private static (SceneObject Model, MeshRenderer Renderer, Material Own) Model()
    {
        var model = new SceneObject("Trophy");
        var body = new SceneObject("Body", model.Transform);
        var renderer = body.AddComponent<MeshRenderer>();
        var own = new Material();
        renderer.Material = own;
        renderer.Mesh = new Mesh { Vertices = [new Vector3(0f, -1f, 0f), new Vector3(1f, 3f, 0f), new Vector3(-1f, 0f, 1f)], Triangles = [0, 1, 2] };
        return (model, renderer, own);
    }

    /// <summary>
    /// Matches by prefix among the scene roots, active or not, so callers check ActiveInHierarchy
    /// themselves.
    /// </summary>
    private static IEnumerable<SceneObject> Find(string name) =>
        Tovarin.Engine.Hosting.GameHost.Current!.Scenes.Roots.Where(o => o.Name.StartsWith(name, StringComparison.Ordinal));
}
