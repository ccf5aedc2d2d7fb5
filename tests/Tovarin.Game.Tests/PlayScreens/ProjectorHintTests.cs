/*
 * Exercises the projector hint from its start to the tap that ends it, together with the
 * configuration lookup that supplies its template. The Fixture helpers register a JSON template
 * and its mapping, add one wanted item to the battle and start a ProjectorHintSystem. A test then
 * grants one projector and uses it, through Service.Hints or the button on the shown screen.
 * Results are read from the static PlayFixture.Battle.Hints and from the nodes of the spawned
 * projector, so the fixture has to exist before either is touched.
 */
using System.Numerics;
using System.Text.Json;
using Tovarin.Engine.Core;
using Tovarin.Engine.Particles;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Resources;
using Tovarin.Engine.Scenes;
using Tovarin.Game.Tests.Gameplay.Systems;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Shared.LevelScene;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Gameplay.Config;
using Tovarin.Scripts.Gameplay.Services;
using Tovarin.Scripts.Gameplay.Systems;

namespace Tovarin.Game.Tests.PlayScreens;

public sealed class ProjectorHintTests
{
    /// <summary>
    /// The component's Curtain and Mask values match the names of child nodes, and the tests look
    /// the children up by the same names. Stars does not play on awake, so emission has to be
    /// started by code, and its zero start speed leaves each particle where it was born, which the
    /// position checks rely on.
    /// </summary>
    private const string Projector = """
        { "name": "ProjectorHint", "components": [ { "type": "ProjectorHintComponent", "Curtain": "Curtain", "Mask": "Mask" } ],
          "children": [ { "name": "Curtain", "components": [ { "type": "MeshRenderer" } ] }, { "name": "Mask", "components": [ { "type": "MeshRenderer" } ] },
                        { "name": "Stars", "components": [ { "type": "ParticleSystem", "PlayOnAwake": false, "Looping": true, "RateOverTime": 40, "StartSpeed": { "Min": 0, "Max": 0 } },
                                                           { "type": "ParticleSystemRenderer" } ] } ] }
        """;

    /// <summary>
    /// Has a Curtain child but no ProjectorHintComponent, which leads to the second error message.
    /// </summary>
    private const string NoComponent = """{ "name": "Broken", "children": [ { "name": "Curtain" } ] }""";

    [Theory]
    [InlineData("no wanted item", "Projector hint: no targets to highlight")]
    [InlineData("template without its component", "Projector hint must contain ProjectorHintComponent!")]
    public void A_hint_that_cannot_start_gives_the_hint_back_and_leaves_no_hint_active(string fault, string error)
    {
        using var log = new LogCapture();
        using var f = Fixture(fault == "no wanted item" ? Projector : NoComponent, out _);
        if (fault == "no wanted item")
        {
            // The fixture has already added its item, so the list is emptied here, before the hint
            // is tried.
            PlayFixture.Battle.TargetItems.Clear();
        }

        var hints = PlayFixture.Battle.Hints;
        hints.ProjectorsCount.Value = 1;
        Service.Hints.TryUseHint(HintType.Projector);

        Assert.Contains(error, log.At(LogLevel.Error));
        // The count is back at 1, so the failed start cost nothing; the usage totals below stay at
        // zero for the same reason.
        Assert.Equal((1, false, HintType.None), (hints.ProjectorsCount.Value, hints.HintActive.Value, hints.ActiveHintType));
        Assert.Equal((0, 0), (hints.HintsUsed.GetValueOrDefault(HintType.Projector), Data.Player.TotalHintsUsed.Value));
        Assert.Null(PlayFixture.Battle.TargetClickFilter);
        Assert.Equal(ProjectorHintPhase.None, hints.ProjectorHintPhase);

        // The next hint is not refused: it tries to start again.
        Service.Hints.TryUseHint(HintType.Projector);
        Assert.Equal(2, log.At(LogLevel.Error).Count(e => e == error));
    }

    /// <summary>
    /// The second number is the exact frame on which the phase changes. Even a focus time of zero
    /// takes 4 frames and does not jump straight to Highlight.
    /// </summary>
    [Theory]
    [InlineData(7f, 56)]
    [InlineData(0f, 4)]
    public void The_spotlight_closes_in_on_the_only_wanted_item_and_its_tap_ends_the_hint(float focusTime, int framesToArrive)
    {
        using var f = Fixture(Projector, out var item, focusTime);
        var hints = PlayFixture.Battle.Hints;
        hints.ProjectorsCount.Value = 1;
        Service.Hints.TryUseHint(HintType.Projector);

        Assert.Same(item, hints.ProjectorActiveHintTarget);
        Assert.Equal(ProjectorHintPhase.Focus, hints.ProjectorHintPhase);
        // While the hint runs, the click filter lets only the highlighted item through; a second
        // item is refused.
        Assert.True(PlayFixture.Battle.TargetClickFilter!(item));
        Assert.False(PlayFixture.Battle.TargetClickFilter!(TapFixture.Square("other", 3f, 0f, 1f)));
        var projector = hints.ProjectorActiveHint!;
        // Stopping one frame short and then taking a single step pins the arrival to one frame: 55
        // and 1 for the first row, 3 and 1 for the second.
        f.Host.Step(framesToArrive - 1);
        Assert.Equal(ProjectorHintPhase.Focus, hints.ProjectorHintPhase);
        f.Host.Step();
        Assert.Equal(ProjectorHintPhase.Highlight, hints.ProjectorHintPhase);

        PlayFixture.Battle.Events.RaiseClickItem(new ClickTarget(item, ClickType.Target));
        Assert.Equal((false, ProjectorHintPhase.None), (hints.HintActive.Value, hints.ProjectorHintPhase));
        Assert.Null(PlayFixture.Battle.TargetClickFilter);
        // The hint state clears at once on the tap, but the projector object goes later, so it is
        // held in a local and checked after a wait.
        f.Wait(0.75f);
        Assert.True(projector.IsDestroyed);
    }

    [Fact]
    public void The_curtain_darkens_in_its_colour_and_the_spotlight_itself_stays_unseen()
    {
        using var f = Fixture(Projector, out _);
        var hints = PlayFixture.Battle.Hints;
        hints.ProjectorsCount.Value = 1;
        Service.Hints.TryUseHint(HintType.Projector);
        var projector = hints.ProjectorActiveHint!;
        var curtain = projector.Transform.Find("Curtain")!.SceneObject.GetComponent<MeshRenderer>()!;
        var spot = projector.Transform.Find("Mask")!.SceneObject.GetComponent<MeshRenderer>()!;

        f.Wait(0.6f);

        Assert.Equal(projector.CurtainColor.ToColor32(), curtain.Color);
        // The mask keeps its renderer but with zero alpha, so it is never seen as a shape of its
        // own.
        Assert.Equal(0, spot.Color.A);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void The_stars_take_the_items_place_pose_and_shape_play_once_the_spotlight_arrives_and_rest_while_the_battle_is_lost(int showStars)
    {
        using var f = Fixture(Projector, out var item, focusTime: 0.5f, showStars: showStars, system: out var system);
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.OrthographicSize = 5f;
        Data.Scene.Camera = camera;
        // A turned and unevenly scaled item makes the pose checks meaningful, since stars left at
        // their default rotation and scale would fail them.
        item.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.6f);
        item.Transform.LocalScale = new Vector3(2f, 3f, 1f);
        PlayFixture.Battle.Hints.ProjectorsCount.Value = 1;
        f.Show();
        f.Wait(5.1f);
        f.Click(f.Find("HintsPanel", "Button")!);

        var projector = PlayFixture.Battle.Hints.ProjectorActiveHint!;
        var stars = projector.Transform.Find("Stars")!;
        var particles = stars.SceneObject.GetComponent<ParticleSystem>()!;
        AssertOnItem(stars, item);
        Assert.Equal(item.Transform.LossyScale, stars.LocalScale);
        // For unit quaternions a dot product close to 1 means the same orientation, with room for
        // rounding.
        Assert.True(Quaternion.Dot(item.Transform.Rotation, stars.Rotation) > 0.9999f);
        Assert.Equal(ParticleShape.Mesh, particles.Shape);
        Assert.Equal((2, item.Mesh!.Bounds), (particles.ShapeMesh!.TriangleCount, particles.ShapeMesh.Bounds));
        Assert.Equal(0, particles.ParticleCount);

        // The spotlight has arrived: stars on the item's square only when the remote switch says so.
        f.Wait(0.75f);
        bool shown = showStars != 0;
        Assert.Equal((shown, shown), (particles.IsEmitting, particles.ParticleCount > 0));
        Assert.Equal(shown, f.Host.Recorder.Draws.Any(d => d.ObjectName == "Stars" && d.Source is ParticleSystem));
        var spots = particles.GetParticles().ToArray().Select(q => q.Position).ToList();
        // Particle positions are in the mesh's own units, so the limit is the square's half side
        // of 0.5 although the item is scaled by 2 and 3. With the stars off the list is empty and
        // this check passes trivially.
        Assert.All(spots, q => Assert.True(MathF.Abs(q.X) <= 0.5f && MathF.Abs(q.Y) <= 0.5f, "a star off the item: " + q));
        // At least one star must lie away from the middle, which shows that they spread over the
        // mesh and do not all start at one point.
        Assert.Equal(shown, spots.Any(q => MathF.Abs(q.X) > 0.1f));

        // The item moves after the stars were placed, so they must follow it on the next frame and
        // not only copy its place once.
        item.Transform.LocalPosition += new Vector3(1f, -2f, 0f);
        f.Host.Step();
        AssertOnItem(stars, item);

        // A lost battle pauses the projector; the revive brings the stars back as they were.
        system.Stop();
        Assert.False(particles.IsEmitting);
        // StarsShown survives the stop, and with it Start can tell whether to resume emission;
        // with the switch off both stay false.
        Assert.Equal(shown, projector.StarsShown);
        system.Start();
        Assert.Equal(shown, particles.IsEmitting);

        PlayFixture.Battle.Events.RaiseClickItem(new ClickTarget(item, ClickType.Target));
        Assert.False(particles.IsEmitting);
    }

    [Fact]
    public void A_hint_type_without_a_mapping_is_logged_and_gives_neither_template_nor_icon()
    {
        using var log = new LogCapture();
        var config = JsonSerializer.Deserialize<HintsConfig>("""{ "HintMappings": [ { "HintType": "Earthquake", "Template": "Templates/Hints/Quake", "Icon": "Textures/Hints/quake" } ] }""", ResourceStore.JsonOptions)!;

        Assert.Equal(("Templates/Hints/Quake", "Textures/Hints/quake"), (config.GetHintTemplate(HintType.Earthquake), config.GetHintIcon(HintType.Earthquake)));
        Assert.Empty(log.Messages);
        // Only Earthquake is mapped. Both lookups for Projector return null and each logs its own
        // error, hence two equal messages below.
        Assert.Equal((null, null), (config.GetHintTemplate(HintType.Projector), config.GetHintIcon(HintType.Projector)));
        Assert.Equal(["HintMapping not found for hint with type Projector", "HintMapping not found for hint with type Projector"], log.At(LogLevel.Error));
    }

    /// <summary>
    /// The stars sit 0.05 lower in Z than the item, which is nearer to the camera at Z -10: an item
    /// at Z 0 has its stars at -0.05.
    /// </summary>
    private static void AssertOnItem(Transform stars, ItemGameComponent item)
    {
        var p = item.Transform.Position;
        Assert.True(Vector3.Distance(p with { Z = p.Z - 0.05f }, stars.Position) < 1e-4f, "stars at " + stars.Position + ", item at " + p);
    }

    private static PlayFixture Fixture(string template, out ItemGameComponent item, float focusTime = 7f) =>
        Fixture(template, out item, focusTime, 0, out _);

    /// <summary>
    /// Template, mapping and item are all in place before the system starts, and the system is
    /// handed out so that a test can stop and restart it. The shorter overload leaves the stars
    /// switched off.
    /// </summary>
    private static PlayFixture Fixture(string template, out ItemGameComponent item, float focusTime, int showStars, out ProjectorHintSystem system)
    {
        var f = new PlayFixture(remote: c => (c.hint_projector_focus_time, c.hint_projector_show_stars) = (focusTime, showStars));
        f.AddText("Templates/Hints/ProjectorHint", template);
        Data.Configs.Hints = JsonSerializer.Deserialize<HintsConfig>("""{ "HintMappings": [ { "HintType": "Projector", "Template": "Templates/Hints/ProjectorHint" } ] }""", ResourceStore.JsonOptions);
        item = TapFixture.Square("key", 0f, 0f, 1f, mesh: Square());
        PlayFixture.Battle.TargetItems.Add(item);
        system = new ProjectorHintSystem();
        system.Start();
        return f;
    }

    /// <summary>
    /// A unit square centred on the origin, made of two triangles that share the diagonal from
    /// corner 0 to corner 2. The stars test depends on both the triangle count and the 0.5 half
    /// side.
    /// </summary>
    private static Mesh Square() => new()
    {
        Vertices = [new(-0.5f, -0.5f, 0f), new(0.5f, -0.5f, 0f), new(0.5f, 0.5f, 0f), new(-0.5f, 0.5f, 0f)],
        Triangles = [0, 1, 2, 0, 2, 3],
    };
}
