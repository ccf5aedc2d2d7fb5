using System.Numerics;
using System.Text.Json.Serialization;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Scenes;
using Tovarin.Engine.Ui;
using Tovarin.Scripts.Core.Loading;
using Color = Tovarin.Engine.Rendering.Color;

namespace Tovarin.Scripts.Core.Ui.Components;

/// <summary>
/// Renders a vector-icon mesh once per change (mesh, outline switch, pixel size) into a texture
/// shown by a raw image, optionally with an outline around the icon's silhouette found by jump
/// flooding. The drawing runs on the CPU (see <see cref="SvgIconDrawing"/>).
/// </summary>
public sealed class UiSvgIconRenderer : Behaviour
{
    public const string IconBuffer = "IconBuffer";
    public const string SilhouetteBuffer = "SilhouetteBuffer";
    public const string NearestPointPing = "NearestPointPing";
    public const string NearestPointPong = "NearestPointPong";
    public const string OutlineColorProperty = "_OutlineColor";
    public const string OutlineWidthProperty = "_OutlineWidth";
    public const string AxisWidthProperty = "_AxisWidth";
    public const string TargetSizeProperty = "_TargetSize";
    public const string PlaneColorProperty = "_PlaneColor";
    public const string ColorMixingProperty = "_ColorMixing";
    public const string ColorProperty = "_Color";
    public const string HueShiftProperty = "_HueShift";
    public const string Color2Property = "_Color2";
    public const string LerpProperty = "_Lerp";

    public const int ShaderPassSilhouetteBufferFill = 1;
    public const int ShaderPassJfaInit = 2;
    public const int ShaderPassJfaFloodSingleAxis = 3;
    public const int ShaderPassJfaOutline = 4;

    private RawImage? _targetImage;
    private readonly MeshSlot _iconMesh = new();
    private Material? _iconMaterial;
    private Material? _outlineMaterial;
    private Canvas? _rootCanvas;
    private PropertyBlock? _propertyBlock;
    private int _width;
    private int _height;
    private Texture2D? _texture;
    private bool _isDirty = true;
    private bool _useOutline = true;
    private Vector2 _lastPixelSize;

    /// <summary>The raw image that shows the result; the one beside this component when not set.</summary>
    [JsonIgnore]
    public RawImage? TargetImage
    {
        get => _targetImage ??= IsAttached ? GetComponent<RawImage>() : null;
        set => _targetImage = value;
    }

    [JsonPropertyName("IconMesh")]
    public MeshLink? IconMeshAsset
    {
        get => _iconMesh.Link;
        set => _iconMesh.Link = value;
    }

    [JsonPropertyName("IconMaterial")]
    public MaterialLink? IconMaterialAsset { get; set; }

    [JsonPropertyName("OutlineMaterial")]
    public MaterialLink? OutlineMaterialAsset { get; set; }

    [JsonIgnore]
    public Material? IconMaterial
    {
        get => _iconMaterial ??= IconMaterialAsset?.Load();
        set => _iconMaterial = value;
    }

    [JsonIgnore]
    public Material? OutlineMaterial
    {
        get => _outlineMaterial ??= OutlineMaterialAsset?.Load();
        set => _outlineMaterial = value;
    }

    /// <summary>Texture pixels per UI pixel.</summary>
    public float Upscale { get; set; } = 1f;

    public bool PreserveAspect { get; set; }

    /// <summary>Draws the icon in <see cref="Color"/> instead of its vertex colours.</summary>
    public bool SolidColor { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether this renderer draws an outline at all.</summary>
    public bool Outline { get; set; }

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>In UI pixels.</summary>
    public float OutlineWidth { get; set; } = 4f;

    /// <summary>Setting marks the renderer dirty.</summary>
    [JsonIgnore]
    public Mesh? Mesh
    {
        get => _iconMesh.Get();
        set
        {
            _iconMesh.Set(value);
            _isDirty = true;
        }
    }

    /// <summary>The outline switch set by code; setting marks dirty.</summary>
    [JsonIgnore]
    public bool Outlined
    {
        get => _useOutline;
        set
        {
            _useOutline = value;
            _isDirty = true;
        }
    }

    /// <summary>The texture of the last drawing, none before one succeeded.</summary>
    [JsonIgnore]
    public Texture2D? Texture => _texture;

    /// <summary>Outline width in texture pixels.</summary>
    public float OutlinePixelWidth => OutlineWidth * Upscale;

    private bool DrawsOutline => Outline && _useOutline;

    /// <summary>Stores the mesh and the outline switch, and prepares a new texture at once.</summary>
    public void SetMesh(Mesh? iconMesh, bool outlined)
    {
        _iconMesh.Set(iconMesh);
        Outline = outlined;
        ReleaseTexture();

        // A preparation that fails now (no layout yet, no material) is retried every frame.
        _isDirty = !InitTexture();
    }

    /// <summary>The orthographic projection that frames the mesh bounds, with the outline's margin.</summary>
    public Matrix4x4 GetProjectionMatrix()
    {
        var mesh = Mesh;
        var (min, max) = mesh?.Bounds ?? (Vector3.Zero, Vector3.Zero);
        return SvgIconDrawing.Projection(min, max, _width, _height, PreserveAspect, DrawsOutline ? (OutlineWidth + 2f) * Upscale : 0f);
    }

    protected override void OnEnable()
    {
        _rootCanvas = null;
        for (var t = Transform; t != null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<Canvas>() is { } canvas)
            {
                _rootCanvas = canvas;
            }
        }
    }

    protected override void Update()
    {
        // The last layout pass (of the previous frame's drawing) tells whether the size moved.
        var size = PixelSize(layout: false);
        if (size != _lastPixelSize)
        {
            _lastPixelSize = size;
            _isDirty = true;
        }

        if (_isDirty && InitTexture())
        {
            _isDirty = false;
        }
    }

    protected override void OnDestroy() => ReleaseTexture();

    // The image stops showing the texture before it is freed: a freed texture is not drawn.
    private void ReleaseTexture()
    {
        if (_texture == null)
        {
            return;
        }

        if (TargetImage is { IsDestroyed: false } image && image.Texture == _texture)
        {
            image.Texture = null;
        }

        _texture.Dispose();
        _texture = null;
    }

    private Vector2 PixelSize(bool layout)
    {
        var image = TargetImage;
        if (image == null || image.IsDestroyed)
        {
            return Vector2.Zero;
        }

        if (layout)
        {
            _rootCanvas?.Layout();
        }

        float s = _rootCanvas?.ScaleFactor ?? 1f;
        var rect = image.RectTransform.Rect;
        return new Vector2((int)(s * rect.Z * Upscale), (int)(s * rect.W * Upscale));
    }

    private bool InitTexture()
    {
        var image = TargetImage;
        if (Mesh == null || IconMaterial == null || image == null)
        {
            return false;
        }

        var size = PixelSize(layout: true);
        _lastPixelSize = size;
        _width = (int)size.X;
        _height = (int)size.Y;
        if (_width <= 0 || _height <= 0)
        {
            return false;
        }

        if (_texture == null || _texture.Width != _width || _texture.Height != _height)
        {
            var replaced = _texture;
            _texture = new Texture2D(_width, _height);
            image.Texture = _texture;
            replaced?.Dispose();
        }

        DrawMesh(_texture);
        return true;
    }

    private void DrawMesh(Texture2D texture)
    {
        var mesh = Mesh;
        if (mesh == null || IconMaterial == null)
        {
            return;
        }

        var buffer = new RasterImage(_width, _height);
        var projection = GetProjectionMatrix();
        var copy = SvgIconDrawing.CreateDrawMesh(mesh);
        if (DrawsOutline && OutlineMaterial != null)
        {
            SvgIconDrawing.RenderOutline(buffer, copy, projection, OutlineColor, OutlinePixelWidth);
        }

        _propertyBlock ??= new PropertyBlock();
        _propertyBlock.SetColor(PlaneColorProperty, Color);
        _propertyBlock.SetFloat(ColorMixingProperty, SolidColor ? 1f : 0f);
        SvgIconDrawing.Shade(copy, _propertyBlock.GetColor(PlaneColorProperty, Color), _propertyBlock.GetFloat(ColorMixingProperty));
        MeshRasterizer.Draw(buffer, copy, projection);
        buffer.CopyTo(texture);
    }
}
