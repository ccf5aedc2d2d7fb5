using System.Numerics;
using Tovarin.Engine.Core;
using Tovarin.Engine.Hosting;
using Tovarin.Engine.Rendering;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Shared.LevelScene;
using Tovarin.Scripts.Core.Storage.BattleData;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Gameplay.Battle;
using Tovarin.Scripts.Gameplay.Config;

namespace Tovarin.Scripts.Gameplay.Systems;

/// <summary>
/// Turns every accepted tap on the level into one click record: wanted items of the step first,
/// then the rest, within a tolerance that is zero right after a tap and grows back over three
/// seconds of real time, so quick repeated taps hit only what lies under the finger.
/// </summary>
public sealed class ClickSystem : IBattleSystem
{
    /// <summary>Squared tolerance at the widest camera view.</summary>
    public const float MaxClickRadius = 0.1f;

    /// <summary>Squared tolerance at the closest camera view.</summary>
    public const float MinClickRadius = 0.02f;

    /// <summary>Camera size at which the tolerance reaches <see cref="MaxClickRadius"/>.</summary>
    public const float MaxCameraZoom = 10f;

    /// <summary>Camera size at or below which the tolerance is <see cref="MinClickRadius"/>.</summary>
    public const float MinCameraZoom = 2f;

    /// <summary>Seconds of unscaled time in which the tolerance grows back after a tap.</summary>
    public const float RadiusTimeout = 3f;

    private float _radiusScaler;
    private float _radiusTimer;

    /// <summary>The factor on the tolerance, 0 right after a tap and 1 once grown back.</summary>
    public float RadiusScaler => _radiusScaler;

    private static HiddenBattle Battle => Data.Battle.Hidden;

    public void Start()
    {
        _radiusScaler = 0f;
        Service.Touch.OnTouchEnd += OnTap;
        Service.Timer.AddUpdateListener(OnUpdate);
    }

    public void Stop()
    {
        Service.Touch.OnTouchEnd -= OnTap;
        Service.Timer.RemoveUpdateListener(OnUpdate);
    }

    /// <summary>
    /// What a tap at a screen point would hit with the tolerance as it stands; changes nothing.
    /// </summary>
    public (ItemGameComponent? Item, ClickType Type) HitTest(Vector3 screenPoint)
    {
        var battle = Battle;
        var camera = Data.Scene.Camera ?? throw new InvalidOperationException("The scene has no game camera");
        var config = Data.Configs.Camera ?? throw new InvalidOperationException("The camera configuration is not loaded");
        var world = camera.ScreenToWorldPoint(screenPoint);
        var point = new Vector3(world.X, world.Y, 0f);
        float screenSize = 2f * camera.OrthographicSize;
        float radius = Tolerance(camera, config, battle.IsSuperZoomLevel);

        var target = FindWanted(battle, point, radius, screenSize, config);
        if (target != null)
        {
            return (target, ClickType.Target);
        }

        var other = FindOther(battle, point, radius, screenSize, config);
        if (other == null)
        {
            return (null, ClickType.Miss);
        }

        return (other, IsWantedInAnotherStep(battle, other) ? ClickType.InactiveTarget : ClickType.NoTarget);
    }

    private float Tolerance(Camera camera, CameraConfig config, bool superZoom)
    {
        if (superZoom)
        {
            float margin = LevelCameraUtils.ScreenMarginToWorldSize(config.MaxItemMarginSize);
            return margin * margin * _radiusScaler;
        }

        // Already a squared distance: it is compared with squared distances as it is.
        float t = Math.Clamp((camera.OrthographicSize - MinCameraZoom) / (MaxCameraZoom - MinCameraZoom), 0f, 1f);
        return (MinClickRadius + ((MaxClickRadius - MinClickRadius) * t)) * _radiusScaler;
    }

    private static ItemGameComponent? FindWanted(HiddenBattle battle, Vector3 point, float radius, float screenSize, CameraConfig config)
    {
        var items = battle.TargetItems;
        var filter = battle.TargetClickFilter;
        bool superZoom = battle.IsSuperZoomLevel;
        ItemGameComponent? best = null;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (filter != null && !filter(item))
            {
                continue;
            }

            float d = item.GetPointSqrDistance(point, radius);
            if (d > radius)
            {
                continue;
            }

            if (superZoom)
            {
                float size = item.GetVisibleSize(screenSize);
                if (size < config.MinClickableItemSize || size > config.MaxClickableItemSize)
                {
                    continue;
                }
            }

            // Strictly nearer only: on a tie the earlier wanted item stays.
            if (d < bestDistance)
            {
                best = item;
                bestDistance = d;
            }
        }

        return best;
    }

    private static ItemGameComponent? FindOther(HiddenBattle battle, Vector3 point, float radius, float screenSize, CameraConfig config)
    {
        var items = battle.ActiveItems;
        var filter = battle.TargetClickFilter;
        ItemGameComponent? held = null;
        float heldDistance = float.MaxValue;
        float heldDepth = float.MinValue;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (filter != null && !filter(item))
            {
                continue;
            }

            float d = item.GetPointSqrDistance(point, radius);
            if (d > radius || item.GetVisibleSize(screenSize) < config.MinClickableItemSize)
            {
                continue;
            }

            if (d < heldDistance)
            {
                held = item;
                heldDistance = d;
                heldDepth = item.DefaultPositionZ;
            }
            else if (FloatMath.Approximately(d, heldDistance) && item.DefaultPositionZ > heldDepth)
            {
                // On a tie the item authored deeper wins, then one met later that now lies deeper.
                held = item;
                heldDepth = item.DefaultPositionZ;
            }
            else if (held != null && FloatMath.Approximately(d, heldDistance) && item.Layer > held.Layer)
            {
                held = item;
            }
        }

        return held;
    }

    /// <summary>Whether a target of any step but the current one contains the item, full targets included.</summary>
    private static bool IsWantedInAnotherStep(HiddenBattle battle, ItemGameComponent item)
    {
        var steps = battle.TargetsByStep;
        if (steps == null)
        {
            return false;
        }

        int current = battle.CurrentQuestStep.Value;
        for (int s = 0; s < steps.Length; s++)
        {
            if (s == current)
            {
                continue;
            }

            foreach (var target in steps[s])
            {
                if (target.Contains(item))
                {
                    return true;
                }
            }
        }

        return false;
    }

    private void OnTap(Vector3 screenPoint)
    {
        var battle = Battle;
        if (battle.ClicksBlocked)
        {
            return;
        }

        if (!battle.ClicksThroughUi && Service.Touch.IsOverUI(new Vector2(screenPoint.X, screenPoint.Y)))
        {
            return;
        }

        var (item, type) = HitTest(screenPoint);
        _radiusScaler = 0f;
        _radiusTimer = RadiusTimeout;
        battle.Events.RaiseClickItem(new ClickTarget(item, type));
    }

    private void OnUpdate()
    {
        if (_radiusTimer == 0f)
        {
            return;
        }

        float dt = GameHost.Current?.Time.UnscaledDeltaTime ?? 0f;
        _radiusTimer = MathF.Max(0f, _radiusTimer - dt);
        _radiusScaler = (RadiusTimeout - _radiusTimer) / RadiusTimeout;
    }
}
