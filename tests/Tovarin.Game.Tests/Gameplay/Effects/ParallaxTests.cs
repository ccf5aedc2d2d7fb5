/*
 * Checks how far ParallaxSystem shifts items and masked substrates for an off-centre camera, and
 * how it changes the way a found item disappears. The constructor builds a small level of three
 * items and three substrates at different depths, and each test writes its own ParallaxConfig
 * before creating and starting the system. Expected recomputes a position from the start position,
 * a base position, the depth above the minimum and a factor k, and AssertAt compares it with the
 * real transform.
 */
using System.Numerics;
using System.Text.Json;
using Tovarin.Engine.Resources;
using Tovarin.Engine.Scenes;
using Tovarin.Game.Tests.Gameplay.Cameras;
using Tovarin.Game.Tests.Gameplay.Systems;
using Tovarin.Scripts.Core.Shared.LevelScene;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Gameplay.Config;
using Tovarin.Scripts.Gameplay.Systems;

namespace Tovarin.Game.Tests.Gameplay.Effects;

public sealed class ParallaxTests : IDisposable
{
    private readonly CameraFixture _fx = new();
    private readonly ItemGameComponent _shallow;
    private readonly ItemGameComponent _deep;
    private readonly ItemGameComponent _child;
    private readonly SubstrateGameComponent _maskedNear;
    private readonly SubstrateGameComponent _maskedFar;

    public ParallaxTests()
    {
        // At 0.1 s a frame, an ease-in of 1 s takes ten frames.
        _fx.Host.FixedDelta = 0.1f;
        _shallow = TapFixture.Square("Shallow", -1f, 0f, 1f, depth: 1f);
        _deep = TapFixture.Square("Deep", 1f, 1f, 1f, depth: 3f);
        _child = TapFixture.Square("Child", 1.5f, 1.25f, 0.5f, depth: 2f);
        // The child has its own position and depth 2, both different from the parent's, so a shift
        // computed from its own values would fail the assertion.
        _child.ParallaxParent = _deep;
        _maskedNear = Substrate(new Vector3(0f, 0f, 4f), SubstrateType.Masked);
        _maskedFar = Substrate(new Vector3(0f, -2f, 6f), SubstrateType.Masked);
        var plain = Substrate(new Vector3(0f, 0f, 9f), SubstrateType.Normal);
        var battle = CameraFixture.Battle;
        battle.Items = [_shallow, _deep, _child];
        battle.Substrates = [_maskedNear, plain, _maskedFar];
        battle.Parallax.IsEnabled = true;
        battle.Parallax.ZOrderCoefficient = 0.5f;
        battle.Parallax.CameraZoomCoefficient = 5f;
        // The camera is off the origin on both axes and in opposite directions, which exposes a
        // wrong sign or swapped axes in the shift.
        _fx.Camera.Transform.LocalPosition = new Vector3(2f, -1f, -10f);
    }

    /// <summary>
    /// Frames stepped and the eased fraction expected after them: 5 frames are 0.5 s of 1 s, so
    /// 0.5, and 12 frames overrun the time and stay at 1.
    /// </summary>
    public static TheoryData<int, float> EaseIn => new()
    {
        { 0, 0f },
        { 5, 0.5f },
        { 12, 1f },
    };

    [Theory]
    [MemberData(nameof(EaseIn))]
    public void PositionsFollowTheDepthFormulaThroughTheEaseIn(int frames, float eased)
    {
        Configure(enableTime: 1f, distance: 0.5f);
        var system = new ParallaxSystem();
        system.Start();
        _fx.Host.Step(frames);

        // The level has backing shapes, so the items' minimum depth 1 is lowered by 0.5.
        float k = eased * 0.5f * (5f / 5.1f);
        var camera = new Vector2(2f, -1f);
        AssertAt(Expected(new Vector3(-1f, 0f, 1f), new Vector2(-1f, 0f), 1f - 0.5f, camera, k), _shallow);
        AssertAt(Expected(new Vector3(1f, 1f, 3f), new Vector2(1f, 1f), 3f - 0.5f, camera, k), _deep);

        // A child follows its parent's base position and depth.
        AssertAt(Expected(new Vector3(1.5f, 1.25f, 2f), new Vector2(1f, 1f), 3f - 0.5f, camera, k), _child);

        // Masked shapes move relative to the shallowest masked shape, which stays; plain ones are left alone.
        AssertAt(new Vector3(0f, 0f, 4f), _maskedNear);
        // The depth above the minimum is 6 - 4 = 2, measured among masked shapes only; the items'
        // minimum and the 0.5 distance play no part.
        AssertAt(Expected(new Vector3(0f, -2f, 6f), new Vector2(0f, -2f), 2f, camera, k), _maskedFar);
        system.Stop();
    }

    /// <summary>
    /// With no substrates the configured distance of 0.5 is not subtracted, so the shallowest item
    /// is 1 - 1 = 0 above the minimum and its shift is zero whatever the camera does. Fifteen
    /// frames run well past the ease-in.
    /// </summary>
    [Fact]
    public void TheShallowestItemNeverMovesWithoutBackingShapes()
    {
        Configure(enableTime: 1f, distance: 0.5f);
        CameraFixture.Battle.Substrates = [];
        var system = new ParallaxSystem();
        system.Start();
        _fx.Host.Step(15);
        AssertAt(new Vector3(-1f, 0f, 1f), _shallow);
        Assert.NotEqual(new Vector3(1f, 1f, 3f), _deep.Transform.LocalPosition);
        system.Stop();
    }

    /// <summary>
    /// An ease-in time of zero or less counts as already over, so a single frame yields the whole
    /// shift instead of a fraction of it.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void NoEaseInTimeGivesTheFullShiftAtOnce(float enableTime)
    {
        Configure(enableTime, distance: 0f);
        var system = new ParallaxSystem();
        system.Start();
        _fx.Host.Step(1);
        float k = 0.5f * (5f / 5.1f);
        // The distance is 0 here, so the depth above the minimum is 3 - 1 = 2 even though the
        // level has substrates.
        AssertAt(Expected(new Vector3(1f, 1f, 3f), new Vector2(1f, 1f), 2f, new Vector2(2f, -1f), k), _deep);
        system.Stop();
    }

    /// <summary>
    /// The same non-animated Disable deactivates the scene object while a parallax level runs, but
    /// leaves it active on a level without parallax.
    /// </summary>
    [Fact]
    public void AFoundItemVanishesOnlyOnAParallaxLevel()
    {
        Configure(enableTime: 1f, distance: 0f);
        Data.Configs.Effects = new EffectsConfig();
        var system = new ParallaxSystem();
        system.Start();
        _deep.Disable(false);
        Assert.False(_deep.SceneObject.ActiveSelf);
        system.Stop();

        // The second half relies on Clear leaving the battle without parallax before the new
        // system starts.
        CameraFixture.Battle.Clear();
        var plainLevel = new ParallaxSystem();
        plainLevel.Start();
        _shallow.Disable(false);
        Assert.True(_shallow.SceneObject.ActiveSelf);
    }

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// The shift is proportional to the camera's offset from the base position and to the depth
    /// above the minimum, and it points away from the camera. Depth itself stays as it was.
    /// </summary>
    private static Vector3 Expected(Vector3 start, Vector2 basePosition, float depthAboveMin, Vector2 camera, float k) =>
        new(start.X - ((camera.X - basePosition.X) * depthAboveMin * k), start.Y - ((camera.Y - basePosition.Y) * depthAboveMin * k), start.Z);

    /// <summary>
    /// Allows a distance of 1e-4 for float rounding and names the object in the failure message.
    /// </summary>
    private static void AssertAt(Vector3 expected, Component component)
    {
        var actual = component.Transform.LocalPosition;
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{component.SceneObject.Name}: expected {expected}, was {actual}");
    }

    /// <summary>
    /// The double braces are the interpolation holes, since the JSON needs single ones. Invariant
    /// formatting keeps 0.5 from becoming "0,5", which would break the JSON under some cultures.
    /// </summary>
    private static void Configure(float enableTime, float distance) =>
        Data.Configs.Parallax = JsonSerializer.Deserialize<ParallaxConfig>(
            FormattableString.Invariant($$"""{ "EnableTime": {{enableTime}}, "ItemsSubstratesDistance": {{distance}} }"""), ResourceStore.JsonOptions)!;

    /// <summary>
    /// Mesh and material stay null because these tests read nothing but positions.
    /// </summary>
    private static SubstrateGameComponent Substrate(Vector3 position, SubstrateType type)
    {
        var obj = new SceneObject("Substrate");
        obj.Transform.LocalPosition = position;
        var substrate = obj.AddComponent<SubstrateGameComponent>();
        substrate.Init(null, null, type);
        return substrate;
    }
}
