/*
 * Start records the resting place and depth of each item and masked substrate, then registers a
 * late-frame callback; when parallax is off it does nothing. Each late frame advances the ease-in,
 * turns zoom and progress into one strength factor, and lets Apply place both lists relative to
 * the camera. The lists, the two minimum depths and the progress are set up in Start and read in
 * OnLateFrame. Stop unregisters the callback and empties the lists.
 */
using System.Numerics;
using Tovarin.Engine.Animation;
using Tovarin.Engine.Hosting;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage.BattleData;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Shared.LevelScene;
using Tovarin.Scripts.Gameplay.Config;

namespace Tovarin.Scripts.Gameplay.Systems;

/// <summary>
/// On parallax levels, shifts items and masked backing shapes against the camera's offset in
/// proportion to their depth, eased in over the first moments of the battle. Found items there
/// are hidden rather than greyed, since a greyed item would slide about in the picture.
/// </summary>
public sealed class ParallaxSystem : IBattleSystem
{
    private readonly Action _onLateFrame;
    /// <summary>
    /// Null while the system is not running, which makes OnLateFrame return at once.
    /// </summary>
    private Transform? _cameraTransform;
    private readonly List<ParallaxItem> _items = [];
    private readonly List<ParallaxItem> _substrates = [];
    /// <summary>
    /// The depth at which an item would not shift at all; the shift grows with the distance from
    /// it. Substrates have their own reference depth.
    /// </summary>
    private float _minItemZ;
    private float _minSubstrateZ;
    /// <summary>
    /// Linear share of the ease-in time. The field after it holds the eased value that scales the
    /// shift.
    /// </summary>
    private float _displacementProgress;
    private float _displacementProgressValue;
    private float _progressSpeed;
    private bool _progressActive;

    public ParallaxSystem()
    {
        _onLateFrame = OnLateFrame;
    }

    private static HiddenBattle Battle => Data.Battle.Hidden;

    public void Start()
    {
        var battle = Battle;
        if (!battle.Parallax.IsEnabled)
        {
            return;
        }

        battle.ItemDisableFunctionOverride = obj => obj.SetActive(false);
        // A missing camera throws before the listener is added, so no callback runs on a
        // half-built state.
        _cameraTransform = (Data.Scene.Camera ?? throw new InvalidOperationException("The scene has no game camera")).Transform;
        Service.Timer.AddLateUpdateListener(_onLateFrame);

        _minItemZ = float.MaxValue;
        foreach (var item in battle.Items ?? [])
        {
            var local = item.Transform.LocalPosition;
            var parent = item.ParallaxParent;
            // An item with a parallax parent takes the parent's position and depth as its base but
            // keeps its own start, so both move by the same amount. With a parent at x 2, a child
            // at x 3, the camera at x 4 and a factor of 0.1, each moves by -0.2, to 1.8 and 2.8.
            _items.Add(parent != null
                ? new ParallaxItem(item.Transform, parent.Transform.LocalPosition, local, parent.DefaultPositionZ)
                : new ParallaxItem(item.Transform, local, local, item.DefaultPositionZ));
            _minItemZ = MathF.Min(_minItemZ, item.DefaultPositionZ);
        }

        _minSubstrateZ = float.MaxValue;
        var substrates = battle.Substrates ?? [];
        foreach (var substrate in substrates)
        {
            if (substrate.Type == SubstrateType.Masked)
            {
                var local = substrate.Transform.LocalPosition;
                _substrates.Add(new ParallaxItem(substrate.Transform, local, local, local.Z));
                _minSubstrateZ = MathF.Min(_minSubstrateZ, local.Z);
            }
        }

        // Lowers the items' reference depth so that even the item at the minimum shifts. With a
        // distance of 2 its factor is 2k instead of 0. A substrate of any type is enough to
        // trigger this, not just a masked one.
        if (substrates.Count > 0)
        {
            _minItemZ -= Data.Configs.Parallax?.ItemsSubstratesDistance ?? 0f;
        }

        float enableTime = Data.Configs.Parallax?.EnableTime ?? 1.4f;
        _displacementProgress = 0f;
        _displacementProgressValue = 0f;

        // No ease-in time means the full effect at once; 1 / 0 would make the positions NaN.
        _progressSpeed = enableTime > 0f ? 1f / enableTime : 0f;
        _progressActive = true;
        // Written as a negation so that a NaN time also lands here, along with zero and negative
        // ones.
        if (!(enableTime > 0f))
        {
            _displacementProgress = 1f;
            _displacementProgressValue = 1f;
            _progressActive = false;
        }
    }

    public void Stop()
    {
        Service.Timer.RemoveLateUpdateListener(_onLateFrame);
        _cameraTransform = null;
        // Start only adds to these lists, so entries left here would be applied twice after a
        // restart.
        _items.Clear();
        _substrates.Clear();
    }

    private void OnLateFrame()
    {
        if (_cameraTransform == null)
        {
            return;
        }

        if (_progressActive)
        {
            // With the fallback time of 1.4 seconds the speed is about 0.714, so 0.7 seconds bring
            // the progress to 0.5. Without a current host the delta is 0 and the progress stands
            // still.
            _displacementProgress += (GameHost.Current?.Time.DeltaTime ?? 0f) * _progressSpeed;
            _displacementProgressValue = TweenEasing.Evaluate(TweenScaleFunction.Cubic, TweenEase.InOut, Math.Min(_displacementProgress, 1f));
            if (_displacementProgress >= 1f)
            {
                // Pins the end value to exactly 1 and ends the easing work for later frames.
                _displacementProgressValue = 1f;
                _progressActive = false;
            }
        }

        var parallax = Battle.Parallax;
        float size = Data.Scene.Camera?.OrthographicSize ?? 1f;
        // The factor grows as the camera zooms in: with both coefficients at 1, a size of 4.9
        // gives 0.2 and a size of 0.9 gives 1. The added 0.1 keeps the division finite at size 0.
        float k = _displacementProgressValue * (parallax.ZOrderCoefficient * (parallax.CameraZoomCoefficient / (size + 0.1f)));
        var c = _cameraTransform.LocalPosition;
        Apply(_items, _minItemZ, c, k);
        Apply(_substrates, _minSubstrateZ, c, k);
    }

    /// <summary>
    /// Works from the recorded start and not from the current position, so shifts do not pile up
    /// from frame to frame. With start and base at x 3, the camera at x 5, a depth 2 above the
    /// minimum and k at 0.1, the factor is 0.2 and x becomes 2.6. The start's Z is kept.
    /// </summary>
    private static void Apply(List<ParallaxItem> entries, float min, Vector3 camera, float k)
    {
        foreach (var entry in entries)
        {
            float f = (entry.LayerZ - min) * k;
            var start = entry.StartPosition;
            entry.Transform.LocalPosition = new Vector3(
                start.X - ((camera.X - entry.BasePosition.X) * f),
                start.Y - ((camera.Y - entry.BasePosition.Y) * f),
                start.Z);
        }
    }

    private readonly record struct ParallaxItem(Transform Transform, Vector3 BasePosition, Vector3 StartPosition, float LayerZ);
}
