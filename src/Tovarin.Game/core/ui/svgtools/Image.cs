using System.Numerics;
using System.Text.Json.Serialization;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Ui;
using Tovarin.Scripts.Core.Loading;
using Tovarin.Scripts.Core.Ui.Components;

namespace Tovarin.Scripts.Core.Ui.SvgTools;

/// <summary>
/// A UI image that draws a vector drawing's mesh stretched into its rect, simply or with nine-slice
/// borders that keep their size. Without a mesh it is the engine's sprite image.
/// </summary>
public sealed class Image : UiImage
{
    private Vector3[] _vertices = [];
    private Color32[] _colors = [];
    private Vector2[] _uvs = [];
    private readonly MeshSlot _mesh = new();

    /// <summary>Nine-slice borders in mesh units inward from the bounds: x left, y top, z right, w bottom.</summary>
    public Vector4 Scale9Grid { get; set; }

    public string AssetName { get; set; } = string.Empty;

    public string AssetPath { get; set; } = string.Empty;

    /// <summary>Stored only: it takes effect at the next rebuild.</summary>
    public ImageType ImageType { get; set; }

    /// <summary>The drawing's mesh file, loaded when first drawn unless a mesh was given.</summary>
    [JsonPropertyName("Mesh")]
    public MeshLink? MeshAsset
    {
        get => _mesh.Link;
        set => _mesh.Link = value;
    }

    [JsonIgnore]
    public Mesh? Mesh
    {
        get => _mesh.Get();
        set
        {
            if (_mesh.Set(value))
            {
                SetDirty();
            }
        }
    }

    public override Material? Material => Mesh != null ? null : base.Material;

    /// <summary>Sizes the rect to the mesh bounds over the pixels-per-unit factor; nothing without a mesh.</summary>
    public override void SetNativeSize()
    {
        var mesh = Mesh;
        if (mesh == null)
        {
            return;
        }

        var (min, max) = mesh.Bounds;
        var rt = RectTransform;
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = new Vector2(max.X - min.X, max.Y - min.Y) / PixelsPerUnit;
        SetDirty();
    }

    protected override void Build(Mesh target, Vector4 rect)
    {
        var mesh = Mesh;
        if (mesh == null)
        {
            base.Build(target, rect);
            return;
        }

        var (min, max) = mesh.Bounds;
        var placement = new MeshPlacement(rect, RectTransform.Pivot, min, max);
        var source = mesh.Vertices;
        var colors = mesh.Colors;
        var uvs = mesh.Uvs;
        var tint = EffectiveColor;
        if (_vertices.Length != source.Length)
        {
            _vertices = new Vector3[source.Length];
            _colors = new Color32[source.Length];
        }

        if (_uvs.Length != (uvs.Length > 0 ? source.Length : 0))
        {
            _uvs = new Vector2[uvs.Length > 0 ? source.Length : 0];
        }

        for (int i = 0; i < source.Length; i++)
        {
            var v = source[i];
            var xy = ImageType switch
            {
                ImageType.Simple => placement.Simple(v, PreserveAspect),
                ImageType.Sliced => placement.Sliced(v, Scale9Grid),
                _ => Vector2.Zero,
            };
            _vertices[i] = new Vector3(xy, v.Z);
            _colors[i] = colors.Length > 0 ? (i < colors.Length ? colors[i] : Color32.White).Multiply(tint) : tint;
            if (_uvs.Length > 0)
            {
                _uvs[i] = i < uvs.Length ? uvs[i] : Vector2.Zero;
            }
        }

        target.Vertices = _vertices;
        target.Colors = _colors;
        target.Uvs = _uvs;
        target.Triangles = mesh.Triangles;
    }
}
