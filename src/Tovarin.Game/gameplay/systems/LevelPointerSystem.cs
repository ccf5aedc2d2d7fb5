/*
 * Start registers a frame callback with the timer, except on super-zoom levels. OnFrame does its
 * work only after the camera has moved: a cheap distance test runs first, then a scan of the
 * items. The result goes into the shared battle state, where HighlightedPoint is either null or
 * the level's start position. Stop clears that point before it unregisters the callback.
 */
using System.Numerics;
using Tovarin.Scripts.Core.Loading;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Shared.LevelScene;
using Tovarin.Scripts.Core.Storage.BattleData;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Gameplay.Battle;
using Tovarin.Scripts.Gameplay.Config;

namespace Tovarin.Scripts.Gameplay.Systems;

/// <summary>
/// Publishes the level's start position as the highlighted point once the player has panned so
/// far that no item is in view, and clears it when one is again. Super-zoom levels leave the
/// point to the zoom hint.
/// </summary>
public sealed class LevelPointerSystem : IBattleSystem
{
    /// <summary>
    /// Held in a field so that Stop passes the timer the same delegate that Start registered.
    /// </summary>
    private readonly Action _onFrame;

    // Kept between frames: a list made per moving frame is garbage at every camera step.
    private readonly List<ItemGameComponent> _candidates = [];
    /// <summary>
    /// Camera position at the last evaluated move, not at the last frame, so a drift too slow to
    /// count in one frame adds up until it does.
    /// </summary>
    private Vector3 _prevCameraPosition;

    public LevelPointerSystem()
    {
        _onFrame = OnFrame;
    }

    private static HiddenBattle Battle => Data.Battle.Hidden;

    public void Start()
    {
        if (Battle.IsSuperZoomLevel)
        {
            return;
        }

        Service.Timer.AddUpdateListener(_onFrame);
    }

    public void Stop()
    {
        // Clears the point here because no later frame will do it once the callback is gone.
        Battle.HighlightedPoint = null;
        Service.Timer.RemoveUpdateListener(_onFrame);
    }

    private void OnFrame()
    {
        var camera = Data.Scene.Camera;
        if (camera == null)
        {
            return;
        }

        var position = camera.Transform.LocalPosition;
        // The limit applies to the squared distance, so it stands for a move of 0.00001 units. A
        // resting camera costs no item scan, and the last result stands until the next move.
        if (Vector3.DistanceSquared(position, _prevCameraPosition) < 1e-10f)
        {
            return;
        }

        _prevCameraPosition = position;
        var battle = Battle;
        var margin = Data.Configs.Camera!.LevelVisibleObjectsMargin;
        // The centre test comes first because it needs no item. When it holds, the scan is
        // skipped.
        if (NearLevelCentre(position, battle.LevelBounds) || SomeItemVisible(battle.Items, margin))
        {
            battle.HighlightedPoint = null;
            return;
        }

        var offset = LevelCameraUtils.GetInitialLevelOffset();
        battle.HighlightedPoint = new Vector3(offset.X, offset.Y, 0f);
        battle.HighlightedPointSize = null;
        battle.HighlightedPointScreenMargin = margin;
    }

    /// <summary>
    /// True within a quarter of the shorter level side around the origin, compared as squares to
    /// spare a root. Bounds of 20 by 12 give 3: a camera at (2, 2) is near, since 8 &lt; 9, while
    /// one at (3, 0) is not, since 9 is not below 9.
    /// </summary>
    private static bool NearLevelCentre(Vector3 camera, Vector2 bounds)
    {
        float quarter = MathF.Min(bounds.X, bounds.Y) / 4f;
        return (camera.X * camera.X) + (camera.Y * camera.Y) < quarter * quarter;
    }

    private bool SomeItemVisible(List<ItemGameComponent>? items, Margin margin)
    {
        var candidates = _candidates;
        // Emptied before the null check, so items of an earlier frame are not kept when there is
        // no list.
        candidates.Clear();
        if (items == null)
        {
            return false;
        }

        var rect = LevelCameraUtils.GetVisibleAreaWorldRect(margin);
        var centre = (rect.Min + rect.Max) / 2f;
        // The view rectangle becomes a box reaching 500 units either way from depth 0, so an
        // item's depth hardly matters to the overlap test.
        var half = new Vector3(rect.Size / 2f, 500f);
        var boxMin = new Vector3(centre, 0f) - half;
        var boxMax = new Vector3(centre, 0f) + half;
        foreach (var item in items)
        {
            var p = item.Transform.Position;
            // An item whose position lies in the view settles the answer at once. The lower edges
            // count as inside, the upper ones do not.
            if (p.X >= rect.Min.X && p.X < rect.Max.X && p.Y >= rect.Min.Y && p.Y < rect.Max.Y)
            {
                return true;
            }

            var (min, max) = item.WorldBounds;
            // Box overlap, touching edges included. It shows only that the item may reach into the
            // view, so it selects candidates for the corner test and does not answer by itself.
            if (min.X <= boxMax.X && max.X >= boxMin.X && min.Y <= boxMax.Y && max.Y >= boxMin.Y && min.Z <= boxMax.Z && max.Z >= boxMin.Z)
            {
                candidates.Add(item);
            }
        }

        if (candidates.Count == 0)
        {
            return false;
        }

        // An item larger than the view is still in sight when its outline covers a corner.
        Span<Vector3> corners =
        [
            new(rect.Min.X, rect.Min.Y, 0f),
            new(rect.Max.X, rect.Max.Y, 0f),
            new(rect.Min.X, rect.Max.Y, 0f),
            new(rect.Max.X, rect.Min.Y, 0f),
        ];
        foreach (var item in candidates)
        {
            foreach (var corner in corners)
            {
                // Only a distance of exactly zero counts as covering the corner; an item merely
                // close to it does not.
                if (item.GetPointSqrDistance(corner) == 0f)
                {
                    return true;
                }
            }
        }

        return false;
    }
}
