using System.Numerics;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Scenes;
using Path = Tovarin.Scripts.Content.Catalogues.Path;

namespace Tovarin.Scripts.Gameplay.Components;

/// <summary>A findable item of a level: its mesh, hit-test outline and colour properties.</summary>
public sealed class ItemGameComponent : Behaviour
{
    private MeshRenderer? _renderer;
    private Mesh? _mesh;
    private Color _color = Color.White;
    private bool _useOutline;
    private Vector2[][] _colliderPaths = [];
    private Vector3 _boundsMin;
    private Vector3 _boundsMax;

    /// <summary>The authored depth: local z after the level file's transform, before the depth spread.</summary>
    public float DefaultPositionZ { get; set; }

    /// <summary>The item whose parallax motion this item follows, or none.</summary>
    public ItemGameComponent? ParallaxParent { get; set; }

    public Mesh? Mesh => _mesh;

    public bool UseOutline => _useOutline;

    public Color Color => _color;

    /// <summary>Closed polygons in local coordinates: each path's points, then its first point again.</summary>
    public IReadOnlyList<Vector2[]> ColliderPaths => _colliderPaths;

    /// <summary>Local box around the outline and the local origin (z extent 0).</summary>
    public (Vector3 Min, Vector3 Max) ColliderBounds => (_boundsMin, _boundsMax);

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
        }
    }

    public void SetColor(Color color)
    {
        _color = color;
        Renderer?.Properties.SetColor(ItemProperties.Color, color);
    }

    public void SetPlaneColor(Color planeColor, float colorMixing)
    {
        Renderer?.Properties.SetColor(ItemProperties.PlaneColor, planeColor);
        Renderer?.Properties.SetFloat(ItemProperties.ColorMixing, colorMixing);
    }

    public void SetHueShift(float hueShift) => Renderer?.Properties.SetFloat(ItemProperties.HueShift, hueShift);

    /// <summary>Replaces the colour's alpha outright.</summary>
    public void UpdateAlpha(float alpha) => SetColor(_color.WithAlpha(alpha));

    private void Grow(Vector2 p)
    {
        var v = new Vector3(p, 0f);
        _boundsMin = Vector3.Min(_boundsMin, v);
        _boundsMax = Vector3.Max(_boundsMax, v);
    }
}
