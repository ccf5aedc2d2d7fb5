using System.Globalization;
using System.Numerics;
using Tovarin.Engine.Animation;
using Tovarin.Engine.Core;
using Tovarin.Engine.Physics;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Scripts.Core.Shared.LevelScene;

/// <summary>A findable item of a level: its mesh, hit-test outline, colour properties and found look.</summary>
public sealed class ItemGameComponent : Behaviour
{
    private readonly RendererProperties _propertyBlock = new();
    private PolygonCollider2D? _collider;
    private MeshRenderer? _renderer;
    private Mesh? _mesh;
    private Color _color = Color.White;
    private Tween<float>? _colorTween;
    private bool _useOutline;
    private Vector2[][] _colliderPaths = [];
    private bool[] _pathHasArea = [];
    private Vector3 _boundsMin;
    private Vector3 _boundsMax;

    /// <summary>The authored depth: local z after the level file's transform, before the depth spread.</summary>
    public float DefaultPositionZ { get; set; }

    /// <summary>The item whose parallax motion this item follows, or none.</summary>
    public ItemGameComponent? ParallaxParent { get; set; }

    public Mesh? Mesh => _mesh;

    public bool UseOutline => _useOutline;

    public Color Color => _color;

    /// <summary>The template's collider; the game hit-tests against <see cref="ColliderPaths"/> instead.</summary>
    public PolygonCollider2D? Collider => _collider;

    /// <summary>Closed polygons in local coordinates: each path's points, then its first point again.</summary>
    public IReadOnlyList<Vector2[]> ColliderPaths => _colliderPaths;

    /// <summary>Local box around the outline and the local origin (z extent 0).</summary>
    public (Vector3 Min, Vector3 Max) ColliderBounds => (_boundsMin, _boundsMax);

    /// <summary>The renderer's box in world space.</summary>
    public (Vector3 Min, Vector3 Max) WorldBounds => Renderer?.WorldBounds ?? (Transform.Position, Transform.Position);

    /// <summary>The z of the current local position.</summary>
    public float Layer => Transform.LocalPosition.Z;

    private MeshRenderer? Renderer => _renderer ??= GetComponent<MeshRenderer>();

    public void Init(IReadOnlyList<Path> paths, Mesh? mesh, bool useOutline)
    {
        _mesh = mesh;
        if (Renderer != null)
        {
            Renderer.Mesh = mesh;
        }

        _useOutline = useOutline;
        _boundsMin = Vector3.Zero;
        _boundsMax = Vector3.Zero;
        _colliderPaths = new Vector2[paths.Count][];
        _pathHasArea = new bool[paths.Count];
        List<int>? flat = null;
        for (int i = 0; i < paths.Count; i++)
        {
            var points = paths[i].Points;
            var closed = new Vector2[points.Count + 1];
            for (int k = 0; k < points.Count; k++)
            {
                closed[k] = points[k].ToVector2();
                Grow(closed[k]);
            }

            // A path without points closes on the origin.
            closed[points.Count] = points.Count > 0 ? closed[0] : Vector2.Zero;
            _colliderPaths[i] = closed;
            _pathHasArea[i] = HasArea(points);
            if (!_pathHasArea[i])
            {
                (flat ??= []).Add(i);
            }
        }

        if (flat != null)
        {
            // Such a path would otherwise catch taps anywhere; it only counts by its distance.
            Log.Error("ItemGameComponent: item " + SceneObject.Name + " has outline paths without area ("
                + string.Join(", ", flat.Select(i => i.ToString(CultureInfo.InvariantCulture)))
                + "); they never contain a tap, only their distance counts");
        }
    }

    public void SetColor(Color color)
    {
        _color = color;
        if (Read() is { } block)
        {
            block.SetColor(ItemProperties.Color, color);
            Write();
        }
    }

    public void SetPlaneColor(Color planeColor, float colorMixing)
    {
        if (Read() is { } block)
        {
            block.SetColor(ItemProperties.PlaneColor, planeColor);
            block.SetFloat(ItemProperties.ColorMixing, colorMixing);
            Write();
        }
    }

    public void SetHueShift(float hueShift)
    {
        if (Read() is { } block)
        {
            block.SetFloat(ItemProperties.HueShift, hueShift);
            Write();
        }
    }

    /// <summary>All four looks in one write.</summary>
    public void SetColor(Color color, Color planeColor, float colorMixing, float hueShift)
    {
        _color = color;
        if (Read() is { } block)
        {
            block.SetColor(ItemProperties.Color, color);
            block.SetColor(ItemProperties.PlaneColor, planeColor);
            block.SetFloat(ItemProperties.ColorMixing, colorMixing);
            block.SetFloat(ItemProperties.HueShift, hueShift);
            Write();
        }
    }

    /// <summary>Replaces the colour's alpha outright.</summary>
    public void UpdateAlpha(float alpha) => SetColor(_color.WithAlpha(alpha));

    /// <summary>Copies the item's look onto a material (the flight of a found item to its target).</summary>
    public void ApplyPropertiesTo(Material material)
    {
        var current = Renderer?.Properties;
        material.Properties.SetColor(ItemProperties.Color, _color);
        material.Properties.SetColor(ItemProperties.PlaneColor, current?.GetColor(ItemProperties.PlaneColor, Color.Clear) ?? Color.Clear);
        material.Properties.SetFloat(ItemProperties.ColorMixing, current?.GetFloat(ItemProperties.ColorMixing) ?? 0f);
        material.Properties.SetFloat(ItemProperties.HueShift, current?.GetFloat(ItemProperties.HueShift) ?? 0f);
    }

    /// <summary>The found look, or the battle's override of it (parallax levels hide items instead).</summary>
    public void Disable(bool animated)
    {
        if (Data.Exists && Data.Battle.Hidden.ItemDisableFunctionOverride is { } disable)
        {
            disable(SceneObject);
            return;
        }

        DisableDefault(animated);
    }

    /// <summary>Moves the item to the disabled layer and blends it to the disabled colour, at once or over a tween.</summary>
    public void DisableDefault(bool animated)
    {
        var layers = Data.Exists ? Data.Configs.ItemsLayer : null;
        float offset = layers == null ? 0f : layers.GetBaseZOffset(ItemSortingLayer.DisabledItem) - layers.GetBaseZOffset(ItemSortingLayer.Default);
        var p = Transform.LocalPosition;
        Transform.LocalPosition = p with { Z = p.Z + offset };
        if (Renderer != null)
        {
            Renderer.Material = layers?.GetLayerMaterial(ItemSortingLayer.DisabledItem);
        }

        var effects = ComponentConfigs.Effects;
        if (Read() is { } block)
        {
            block.SetColor(ItemProperties.Color2, effects.DisableItemColor);
            if (!animated)
            {
                block.SetFloat(ItemProperties.Lerp, 1f);
            }

            Write();
        }

        if (animated)
        {
            _colorTween = Host.Tweens.Tween(this, 0f, 1f, effects.DisableItemTime, TweenScaleFunction.Quartic, TweenEase.In, SetLerp);
        }
    }

    /// <summary>
    /// Squared distance from a world point to the outline in world units (scaled by the item's
    /// world scale); 0 when a path contains the point.
    /// </summary>
    public float GetPointSqrDistance(Vector3 worldPoint) => GetPointSqrDistance(worldPoint, float.MaxValue);

    /// <summary>
    /// As <see cref="GetPointSqrDistance(Vector3)"/>, but a point whose distance to the outline's
    /// box already exceeds <paramref name="maxSqrDistance"/> gets that box distance, without
    /// measuring the paths (a tap only cares about items within its tolerance).
    /// </summary>
    public float GetPointSqrDistance(Vector3 worldPoint, float maxSqrDistance)
    {
        var local = WorldToLocal(Transform, worldPoint with { Z = 0f });
        var p = new Vector2(local.X, local.Y);
        var scale = WorldScale();
        float area = MathF.Abs(scale.X * scale.Y);

        // The box holds every segment, so its distance never exceeds the outline's; the margin
        // keeps rounding from dropping an item that lies right at the limit.
        float dx = MathF.Max(MathF.Max(_boundsMin.X - p.X, 0f), p.X - _boundsMax.X);
        float dy = MathF.Max(MathF.Max(_boundsMin.Y - p.Y, 0f), p.Y - _boundsMax.Y);
        float box = ((dx * dx) + (dy * dy)) * area;
        if (box * 0.999f > maxSqrDistance)
        {
            return box;
        }

        float m = float.MaxValue;
        for (int i = 0; i < _colliderPaths.Length; i++)
        {
            var path = _colliderPaths[i];
            bool inside = false;
            for (int k = 0; k + 1 < path.Length; k++)
            {
                var a = path[k];
                var b = path[k + 1];
                m = MathF.Min(m, SegmentSqrDistance(p, a, b));

                // Even-odd crossing: right for concave outlines, the same answer on convex ones.
                if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + ((p.Y - a.Y) * (b.X - a.X) / (b.Y - a.Y)))
                {
                    inside = !inside;
                }
            }

            if (inside && _pathHasArea[i])
            {
                return 0f;
            }
        }

        return m * area;
    }

    /// <summary>
    /// The point itself when it lies on the body, else the body's point nearest to it on a grid
    /// over the world bounds: the centre of a ring or a bent item is not on the item.
    /// </summary>
    public Vector3 NearestBodyPoint(Vector3 worldPoint)
    {
        if (GetPointSqrDistance(worldPoint) == 0f)
        {
            return worldPoint;
        }

        const int Steps = 32;
        var (min, max) = WorldBounds;
        var best = worldPoint;
        float bestDistance = float.MaxValue;
        for (int i = 0; i <= Steps; i++)
        {
            for (int k = 0; k <= Steps; k++)
            {
                var p = new Vector3(min.X + ((max.X - min.X) * i / Steps), min.Y + ((max.Y - min.Y) * k / Steps), worldPoint.Z);
                float d = Vector3.DistanceSquared(p, worldPoint);
                if (d < bestDistance && GetPointSqrDistance(p) == 0f)
                {
                    best = p;
                    bestDistance = d;
                }
            }
        }

        return best;
    }

    /// <summary>The fraction of a screen of <paramref name="screenSize"/> world units that the outline's larger extent covers.</summary>
    public float GetVisibleSize(float screenSize) => WorldScale().Y / screenSize * MaxExtent();

    /// <summary>The outline's larger extent in world units.</summary>
    public float GetWorldSize() => WorldScale().Y * MaxExtent();

    protected override void Awake()
    {
        _collider = GetComponent<PolygonCollider2D>();
        _renderer = GetComponent<MeshRenderer>();
    }

    protected override void OnDestroy()
    {
        if (_colorTween is { State: not TweenState.Stopped } tween)
        {
            tween.Stop(TweenStop.Complete);
        }

        _colorTween = null;
    }

    /// <summary>A world point in a transform's local space, undoing each level's move, turn and scale from the root down.</summary>
    private static Vector3 WorldToLocal(Transform t, Vector3 world)
    {
        var p = t.Parent == null ? world : WorldToLocal(t.Parent, world);
        p = Vector3.Transform(p - t.LocalPosition, Quaternion.Inverse(t.LocalRotation));
        return p / t.LocalScale;
    }

    private static float SegmentSqrDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        float l = Vector2.DistanceSquared(a, b);
        if (FloatMath.Approximately(l, 0f))
        {
            return Vector2.DistanceSquared(a, p);
        }

        float t = Vector2.Dot(p - a, b - a) / l;
        if (t <= 0f)
        {
            return Vector2.DistanceSquared(a, p);
        }

        return t >= 1f ? Vector2.DistanceSquared(b, p) : Vector2.DistanceSquared(a + (t * (b - a)), p);
    }

    /// <summary>Twice the signed area in catalogue units, exact on the integer points.</summary>
    private static bool HasArea(List<Vector2Int> points)
    {
        if (points.Count < 3)
        {
            return false;
        }

        long twice = 0;
        for (int k = 0; k < points.Count; k++)
        {
            var a = points[k];
            var b = points[(k + 1) % points.Count];
            twice += ((long)a.X * b.Y) - ((long)b.X * a.Y);
        }

        return twice != 0;
    }

    /// <summary>The product of the scales of the item and its ancestors.</summary>
    private Vector3 WorldScale()
    {
        var scale = Transform.LocalScale;
        for (var t = Transform.Parent; t != null; t = t.Parent)
        {
            scale *= t.LocalScale;
        }

        return scale;
    }

    private float MaxExtent() => MathF.Max(_boundsMax.X - _boundsMin.X, _boundsMax.Y - _boundsMin.Y);

    private void SetLerp(Tween<float> tween)
    {
        if (Read() is { } block)
        {
            block.SetFloat(ItemProperties.Lerp, tween.CurrentValue);
            Write();
        }
    }

    private PropertyBlock? Read() => _propertyBlock.Read(Renderer);

    private void Write() => _propertyBlock.Write(Renderer);

    private void Grow(Vector2 p)
    {
        var v = new Vector3(p, 0f);
        _boundsMin = Vector3.Min(_boundsMin, v);
        _boundsMax = Vector3.Max(_boundsMax, v);
    }
}
