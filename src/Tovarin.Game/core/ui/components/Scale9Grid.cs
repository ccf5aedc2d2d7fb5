using System.Numerics;
using System.Text.Json.Serialization;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Scenes;

namespace Tovarin.Scripts.Core.Ui.Components;

/// <summary>
/// Nine-slice for a mesh drawn by a scene mesh renderer: before each render it hands the renderer
/// per-column and per-row scales and offsets ("scaleX", "scaleY", "offsetX", "offsetY") that keep
/// the borders at their size in world units while the middle stretches with the object's scale.
/// The look applies them per vertex on the CPU: the renderer draws a placed copy of the mesh,
/// rebuilt only when the values change.
/// </summary>
public sealed class Scale9Grid : Behaviour
{
    public const string ScaleX = "scaleX";
    public const string ScaleY = "scaleY";
    public const string OffsetX = "offsetX";
    public const string OffsetY = "offsetY";

    private MeshRenderer? _renderer;
    private Mesh? _placed;
    private Mesh? _placedFrom;
    private int _placedVersion;
    private Vector4 _placedScaleX;
    private Vector4 _placedScaleY;
    private Vector4 _placedOffsetX;
    private Vector4 _placedOffsetY;

    /// <summary>Borders in mesh units: x left, y top, z right, w bottom.</summary>
    [JsonPropertyName("s9g")]
    public Vector4 S9g { get; set; }

    /// <summary>The drawing; the renderer's mesh when not set.</summary>
    [JsonIgnore]
    public Mesh? Mesh { get; set; }

    [JsonIgnore]
    public MeshRenderer? Renderer
    {
        get => _renderer;
        set
        {
            if (_renderer != null)
            {
                _renderer.WillRender -= OnWillRender;
            }

            _renderer = value;
            if (_renderer != null)
            {
                _renderer.WillRender += OnWillRender;
            }
        }
    }

    /// <summary>The four shader vectors for a mesh's bounds and the object's world scale.</summary>
    public static (Vector4 ScaleX, Vector4 ScaleY, Vector4 OffsetX, Vector4 OffsetY) Compute(Vector4 s9g, Vector3 boundsMin, Vector3 boundsMax, float lx, float ly)
    {
        float l = s9g.X;
        float t = s9g.Y;
        float r = s9g.Z;
        float b = s9g.W;
        float bx = boundsMin.X;
        float by = boundsMin.Y;
        float mx = boundsMax.X;
        float my = boundsMax.Y;
        float sx = mx - bx;
        float sy = my - by;

        var (kl, lEff, fx) = NineSlice.Axis(sx * lx, l, r, sx);
        float kr = kl;
        var (kt, bEff, fy) = NineSlice.Axis(sy * ly, b, t, sy);
        float kb = kt;

        var offX = new Vector4(bx * (lx - kl), lEff + (bx * lx) - ((bx + lEff) * fx), (mx * lx) - ((bx + sx) * kr), 0f);
        var offY = new Vector4((my * ly) - ((by + sy) * kt), bEff + (by * ly) - ((by + bEff) * fy), by * (ly - kb), 0f);
        return (new Vector4(kl, fx, kr, 1f) / lx, new Vector4(kt, fy, kb, 1f) / ly, offX / lx, offY / ly);
    }

    protected override void Awake()
    {
        if (_renderer == null)
        {
            Renderer = GetComponent<MeshRenderer>();
        }
    }

    protected override void OnDestroy() => Renderer = null;

    private void OnWillRender(Camera camera)
    {
        var renderer = _renderer;
        if (renderer == null)
        {
            return;
        }

        // A mesh given to the renderer by someone else becomes the drawing.
        if (renderer.Mesh != null && renderer.Mesh != _placed)
        {
            Mesh = renderer.Mesh;
        }

        var mesh = Mesh;
        if (mesh == null)
        {
            return;
        }

        var (min, max) = mesh.Bounds;
        var scale = Transform.LossyScale;
        var (scaleX, scaleY, offsetX, offsetY) = Compute(S9g, min, max, scale.X, scale.Y);
        var block = renderer.Properties;
        block.SetVector(ScaleX, scaleX);
        block.SetVector(ScaleY, scaleY);
        block.SetVector(OffsetX, offsetX);
        block.SetVector(OffsetY, offsetY);
        Place(renderer, mesh, min, max, scaleX, scaleY, offsetX, offsetY);
    }

    private void Place(MeshRenderer renderer, Mesh mesh, Vector3 min, Vector3 max, Vector4 scaleX, Vector4 scaleY, Vector4 offsetX, Vector4 offsetY)
    {
        if (_placed != null && renderer.Mesh == _placed && _placedFrom == mesh && _placedVersion == mesh.Version
            && scaleX == _placedScaleX && scaleY == _placedScaleY && offsetX == _placedOffsetX && offsetY == _placedOffsetY)
        {
            return;
        }

        var source = mesh.Vertices;
        var placed = new Vector3[source.Length];
        for (int i = 0; i < source.Length; i++)
        {
            var v = source[i];

            // Right over left and bottom over top where borders overlap, as the UI image does.
            int column = v.X >= max.X - S9g.Z ? 2 : v.X <= min.X + S9g.X ? 0 : 1;
            int row = v.Y <= min.Y + S9g.W ? 2 : v.Y >= max.Y - S9g.Y ? 0 : 1;
            placed[i] = new Vector3((v.X * scaleX[column]) + offsetX[column], (v.Y * scaleY[row]) + offsetY[row], v.Z);
        }

        _placed ??= new Mesh();
        _placed.Name = mesh.Name;
        _placedFrom = mesh;
        _placedVersion = mesh.Version;
        _placed.Vertices = placed;
        _placed.Colors = mesh.Colors;
        _placed.Uvs = mesh.Uvs;
        _placed.Triangles = mesh.Triangles;
        _placed.SubMeshes.Clear();
        _placed.SubMeshes.AddRange(mesh.SubMeshes);
        _placedScaleX = scaleX;
        _placedScaleY = scaleY;
        _placedOffsetX = offsetX;
        _placedOffsetY = offsetY;
        renderer.Mesh = _placed;
    }
}
