using System.Numerics;
using System.Text.Json.Serialization;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Ui;
using Tovarin.Scripts.Core.Loading;

namespace Tovarin.Scripts.Core.Ui.Components;

/// <summary>
/// A UI graphic that fits a vector drawing's mesh into its rect, optionally keeping its aspect, in
/// its vertex colours or in one solid colour that keeps the drawing's transparency. With a material
/// of the item look its vertex colours are coloured as that look colours a level's mesh.
/// </summary>
public sealed class CanvasMeshRenderer : Graphic
{
    // Reused from rebuild to rebuild while the mesh keeps its counts.
    private Vector3[] _vertices = [];
    private Vector2[] _uvs = [];
    private Color32[] _colors = [];
    private int[] _triangles = [];
    private static readonly PropertyBlock NoOwnValues = new();

    private readonly MeshSlot _mesh = new();
    private Material? _material;
    private int _builtLookVersion = -1;

    [JsonPropertyName("Mesh")]
    public MeshLink? MeshAsset
    {
        get => _mesh.Link;
        set => _mesh.Link = value;
    }

    /// <summary>Setting a different mesh rebuilds the geometry.</summary>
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

    public bool PreserveAspect { get; set; }

    /// <summary>The look the drawing is coloured in; a change of its properties re-colours it.</summary>
    [JsonPropertyName("Material")]
    public Material? LookMaterial
    {
        get => _material;
        set
        {
            _material = value;
            SetDirty();
        }
    }

    [JsonIgnore]
    public override Material? Material => _material;

    protected override bool NeedsRebuild => _material != null && _material.Properties.Version != _builtLookVersion;

    /// <summary>Stored only: it takes effect at the next rebuild.</summary>
    public bool IsSolidColor { get; set; }

    protected override void Build(Mesh target, Vector4 rect)
    {
        var mesh = Mesh;
        if (mesh == null)
        {
            target.Triangles = [];
            target.Vertices = [];
            target.Colors = [];
            return;
        }

        var source = mesh.Vertices;
        var sourceColors = mesh.Colors;
        var range = mesh.GetSubMesh(0);
        var (min, max) = mesh.Bounds;
        float sx = max.X - min.X;
        float sy = max.Y - min.Y;
        var pivot = RectTransform.Pivot;
        float ax = 1f;
        float ay = 1f;
        if (PreserveAspect && sx > 0f && sy > 0f)
        {
            float wx = rect.Z / sx;
            float wy = rect.W / sy;
            if (wx > wy)
            {
                ax = wy / wx;
            }
            else if (wx < wy)
            {
                ay = wx / wy;
            }
        }

        _builtLookVersion = _material?.Properties.Version ?? -1;
        bool shaded = _material?.Shader is LookNames.Item or LookNames.Substrate;
        var look = shaded ? LookValues.Resolve(_material, NoOwnValues) : LookValues.Neutral;
        var color = Color;
        float groupAlpha = Math.Clamp(InheritedAlpha, 0f, 1f);
        var tint = EffectiveColor;
        if (_vertices.Length != source.Length)
        {
            _vertices = new Vector3[source.Length];
            _uvs = new Vector2[source.Length];
            _colors = new Color32[source.Length];
        }

        for (int i = 0; i < source.Length; i++)
        {
            var v = source[i];
            float x = ax * ((Ratio(v.X - min.X, sx) - pivot.X) * rect.Z);
            float y = ay * ((Ratio(v.Y - min.Y, sy) - pivot.Y) * rect.W);
            _vertices[i] = new Vector3(x, y, 0f);
            var vc = i < sourceColors.Length ? sourceColors[i] : Color32.White;
            if (shaded)
            {
                vc = look.ShadeItem(Engine.Rendering.Color.FromColor32(vc)).ToColor32();
            }

            // Solid colour keeps the drawing's transparency and ignores the colour's own alpha;
            // a fading canvas group still fades it.
            _colors[i] = IsSolidColor ? color with { A = (byte)MathF.Round(vc.A * groupAlpha) } : vc.Multiply(tint);
        }

        // Whole groups of three only: trailing indices are dropped.
        var indices = mesh.Triangles;
        int start = Math.Max(0, range.IndexStart);
        int end = Math.Min(range.IndexStart + range.IndexCount, indices.Length);
        int count = Math.Max(0, (end - start) / 3 * 3);
        if (_triangles.Length != count)
        {
            _triangles = new int[count];
        }

        Array.Copy(indices, start, _triangles, 0, count);
        target.Vertices = _vertices;
        target.Uvs = _uvs;
        target.Colors = _colors;
        target.Triangles = _triangles;
    }

    // A flat drawing lands on the pivot line instead of at infinity.
    private static float Ratio(float a, float b) => b == 0f ? 0f : a / b;
}
