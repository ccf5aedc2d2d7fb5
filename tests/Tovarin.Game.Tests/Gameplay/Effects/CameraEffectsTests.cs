/*
 * Checks the visual disturbances of a battle: the jerk and shake that CameraEffectsSystem puts on
 * the camera's projection, the item and panel shakes of ShakeSystem, and a backdrop that follows
 * the camera. The constructor prepares the host, the shared data, the timer and a camera, and has
 * the projection recorded on every late update. Tests start a system, raise click or shake events,
 * step the host and compare with the values at rest.
 */
using System.Numerics;
using System.Text.Json;
using Tovarin.Engine.Headless;
using Tovarin.Engine.Resources;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Core.Sdk;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Shared.LevelScene;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Gameplay.Config;
using Tovarin.Scripts.Gameplay.Systems;
using Camera = Tovarin.Engine.Rendering.Camera;

namespace Tovarin.Game.Tests.Gameplay.Effects;

public sealed class CameraEffectsTests : IDisposable
{
    /// <summary>
    /// Seconds per frame: the 0.5 s jerk and shake below last 10 frames.
    /// </summary>
    private const float Dt = 0.05f;

    // A jerk that zooms in by up to a fifth and a shake whose amplitude falls from 40 pixels to 0.
    private const string EffectsJson = """
        {
          "MaximumUiTranslationShake": { "X": 12, "Y": 4 },
          "TargetClickJerkTime": 0.5,
          "TargetClickJerkCurve": { "Keys": [ { "Time": 0, "Value": 1 }, { "Time": 0.5, "Value": 1.2 }, { "Time": 1, "Value": 1 } ] },
          "MissClickShakeTime": 0.5,
          "MissClickShakeAmplitudeCurve": { "Keys": [ { "Time": 0, "Value": 40 }, { "Time": 1, "Value": 0 } ] }
        }
        """;

    private readonly HeadlessHost _host;
    private readonly Service _services;
    private readonly Camera _camera;
    /// <summary>
    /// One projection per stepped frame. The test framework creates a new instance for each test,
    /// so the list starts empty.
    /// </summary>
    private readonly List<Matrix4x4> _recorded = [];

    public CameraEffectsTests()
    {
        _host = HeadlessHost.Create(fixedDelta: Dt, width: 1000, height: 1000);
        Data.Create();
        Data.Configs.Effects = JsonSerializer.Deserialize<EffectsConfig>(EffectsJson, ResourceStore.JsonOptions)!;
        Data.Configs.Camera = new CameraConfig();
        _services = Service.Create();
        Service.Register(new Timer(_host));
        var go = new SceneObject("GameCamera");
        go.Transform.Position = new Vector3(0f, 0f, -10f);
        _camera = go.AddComponent<Camera>();
        _camera.OrthographicSize = 5f;
        Data.Scene.Camera = _camera;
        Service.Timer.AddLateUpdateListener(() => _recorded.Add(_camera.ProjectionMatrix));
    }

    /// <summary>
    /// In the modes listed, NoTarget shakes and Miss does nothing. Target jerks in modes 1 and 3,
    /// InactiveTarget shakes in 2 and 3, and mode 7 matches mode 0 for the clicks it lists.
    /// </summary>
    public static TheoryData<int, ClickType, string> ModeTable => new()
    {
        { 0, ClickType.Target, "none" },
        { 0, ClickType.InactiveTarget, "none" },
        { 0, ClickType.NoTarget, "shake" },
        { 0, ClickType.Miss, "none" },
        { 1, ClickType.Target, "jerk" },
        { 1, ClickType.InactiveTarget, "none" },
        { 1, ClickType.NoTarget, "shake" },
        { 1, ClickType.Miss, "none" },
        { 2, ClickType.Target, "none" },
        { 2, ClickType.InactiveTarget, "shake" },
        { 2, ClickType.NoTarget, "shake" },
        { 2, ClickType.Miss, "none" },
        { 3, ClickType.Target, "jerk" },
        { 3, ClickType.InactiveTarget, "shake" },
        { 3, ClickType.NoTarget, "shake" },
        { 3, ClickType.Miss, "none" },
        { 7, ClickType.Target, "none" },
        { 7, ClickType.NoTarget, "shake" },
    };

    [Theory]
    [MemberData(nameof(ModeTable))]
    public void EachModeDisturbsTheProjectionAsItsTableSays(int mode, ClickType type, string expected)
    {
        var system = Start(mode);
        // Taken before the tap, as the reference for all recorded frames.
        var rest = _camera.DefaultProjection;
        Tap(type);
        // Five frames are 0.25 s, half of the effect, where the jerk curve peaks at 1.2.
        _host.Step(5);

        // M11 and M22 hold the scale, M41 and M42 the translation. Scale is judged first, so a
        // projection that did both would count as a jerk, and the check on translation further
        // down would then fail.
        bool scaled = _recorded.Any(m => MathF.Abs(m.M11 - rest.M11) > 1e-6f || MathF.Abs(m.M22 - rest.M22) > 1e-6f);
        bool moved = _recorded.Any(m => MathF.Abs(m.M41 - rest.M41) > 1e-6f || MathF.Abs(m.M42 - rest.M42) > 1e-6f);
        Assert.Equal(expected, scaled ? "jerk" : moved ? "shake" : "none");
        if (scaled)
        {
            // A zoom about the centre: the scale terms keep their ratio and nothing is translated.
            Assert.All(_recorded, m => Assert.Equal(rest.M11 / rest.M22, m.M11 / m.M22, 5));
            Assert.DoesNotContain(_recorded, m => m.M41 != rest.M41 || m.M42 != rest.M42);
        }

        // Now 15 frames, or 0.75 s, have passed, beyond the 0.5 s of either effect, so the
        // override must be gone.
        _host.Step(10);
        Assert.False(_camera.HasProjectionOverride);
        system.Stop();
    }

    [Fact]
    public void ACorrectTapDuringACameraShakeEndsItAndJerksFromTheRestingProjection()
    {
        // Mode 3 is needed because it has both a shake for NoTarget and a jerk for Target.
        var system = Start(3);
        var rest = _camera.DefaultProjection;
        Tap(ClickType.NoTarget);
        _host.Step(2);
        Assert.True(_camera.HasProjectionOverride);

        Tap(ClickType.Target);
        // Read without stepping a frame: the tap itself must remove the shake's offset.
        var m = _camera.ProjectionMatrix;
        Assert.Equal(rest.M41, m.M41);
        Assert.Equal(rest.M42, m.M42);

        _host.Step(5);
        m = _camera.ProjectionMatrix;
        Assert.Equal(rest.M41, m.M41);
        Assert.True(m.M11 > rest.M11 * 1.05f, "the jerk zooms from the resting scale");
        system.Stop();
    }

    [Fact]
    public void TheBattleEndingDuringAJerkRestoresTheProjectionAtOnce()
    {
        var system = Start(1);
        Tap(ClickType.Target);
        _host.Step(3);
        Assert.True(_camera.HasProjectionOverride);

        // No frame is stepped between Stop and the check, so Stop itself has to restore the
        // projection.
        system.Stop();
        Assert.False(_camera.HasProjectionOverride);
        // A tap after Stop must not start a new jerk, which shows that the system no longer reacts
        // to clicks.
        Tap(ClickType.Target);
        _host.Step(2);
        Assert.False(_camera.HasProjectionOverride);
    }

    [Fact]
    public void TwoOverlappingShakesOfOneItemEndExactlyAtRest()
    {
        var item = new SceneObject("Item").Transform;
        // A rest position away from zero, so that ending at the origin would not pass for a return
        // to rest.
        item.LocalPosition = new Vector3(1.5f, -2f, 0.25f);
        var restRotation = item.LocalRotation;
        var panel = new SceneObject("QuestPanel").Transform;
        var shakes = new ShakeSystem(() => panel);
        shakes.Start();

        Data.Battle.Hidden.Events.RaiseShakeItem(item);
        // The second shake starts while the item is displaced by the first, so taking that
        // moment's position as rest would leave the item shifted at the end.
        _host.Step(6);
        var midway = item.LocalPosition;
        Data.Battle.Hidden.Events.RaiseShakeItem(item);
        _host.Step(4);
        Assert.NotEqual(new Vector3(1.5f, -2f, 0.25f), midway);
        // Two requests, each shaking both the item and the panel, make four.
        Assert.Equal(4, shakes.RunningShakes);

        _host.Step(40);
        Assert.Equal(0, shakes.RunningShakes);
        AssertClose(new Vector3(1.5f, -2f, 0.25f), item.LocalPosition);
        AssertClose(Vector3.Zero, panel.LocalPosition);
        // The absolute value is needed because a quaternion and its negation are the same
        // rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(restRotation, item.LocalRotation)) > 0.999999f);
        shakes.Stop();
    }

    [Fact]
    public void AShakenItemDestroyedMidShakeIsDroppedAndOnlyTheItemShakesWithoutAPlayScreen()
    {
        var obj = new SceneObject("Item");
        // With no panel to shake, a request counts as one running shake instead of two.
        var shakes = new ShakeSystem(() => null);
        shakes.Start();
        Data.Battle.Hidden.Events.RaiseShakeItem(obj.Transform);
        _host.Step(2);
        Assert.Equal(1, shakes.RunningShakes);

        obj.Destroy();
        _host.Step(2);
        Assert.Equal(0, shakes.RunningShakes);
        shakes.Stop();
    }

    [Fact]
    public void AlignmentFollowsTheCameraOnceTheSceneHasLoaded()
    {
        var obj = new SceneObject("Backdrop");
        obj.Transform.Position = new Vector3(0f, 0f, 30f);
        obj.AddComponent<Tovarin.Scripts.Core.Shared.LevelScene.AlignToCameraComponent>();
        _camera.Transform.Position = new Vector3(3f, 4f, -10f);
        // The scene is not marked as loaded yet, so the backdrop must stay put although the camera
        // has moved.
        _host.Step(2);
        Assert.Equal(new Vector3(0f, 0f, 30f), obj.Transform.Position);

        Data.Scene.IsSceneLoaded.Value = true;
        _host.Step(1);
        // Only x and y follow the camera; the backdrop keeps its own depth of 30.
        Assert.Equal(new Vector3(3f, 4f, 30f), obj.Transform.Position);
    }

    public void Dispose()
    {
        _services.DeInit();
        _host.Dispose();
    }

    /// <summary>
    /// Carries no item: the click type alone selects the effect.
    /// </summary>
    private static void Tap(ClickType type) => Data.Battle.Hidden.Events.RaiseClickItem(new ClickTarget(null, type));

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"expected {expected}, was {actual}");
    }

    /// <summary>
    /// The mode goes into the remote config before the system is created and started. The caller
    /// stops the system.
    /// </summary>
    private CameraEffectsSystem Start(int mode)
    {
        Data.SetRemoteConfig(new OrvakGameConfig { camera_effects_mode = mode });
        var system = new CameraEffectsSystem();
        system.Start();
        return system;
    }
}
