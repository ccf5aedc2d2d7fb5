using Tovarin.Engine.Rendering;
using Tovarin.Engine.Scenes;

namespace Tovarin.Scripts.Core.Shared.LevelScene;

/// <summary>
/// The background of a level or card: a plain colour or a rotating gradient picture drawn by the
/// background shader, and an overlay sprite shown in the level colour on plain-colour levels.
/// </summary>
public sealed class BackgroundComponent : Behaviour
{
    public const string ColorTag = "_Color";
    public const string GradientTag = "_Gradient";
    public const string RotationSpeedTag = "_RotationSpeed";
    public const string LerpTag = "_Lerp";
    public const string LerpColorTag = "_LerpColor";

    private readonly RendererProperties _propertyBlock = new();
    private MeshRenderer? _backgroundSpriteRenderer;
    private MeshRenderer? _gradientSpriteRenderer;
    private bool _resolved;
    private Color _savedGradientColor = Color.Clear;
    private bool _gradientShown;

    /// <summary>Path of the child whose shader draws the colour or gradient; empty for this object.</summary>
    public string BackgroundRenderer { get; set; } = string.Empty;

    /// <summary>Path of the overlay sprite's child; empty for none.</summary>
    public string GradientRenderer { get; set; } = string.Empty;

    /// <summary>The overlay's colour while it is shown: the level colour, clear after a gradient was set.</summary>
    public Color SavedGradientColor => _savedGradientColor;

    public bool GradientShown => _gradientShown;

    /// <summary>The picture in the shader's gradient slot.</summary>
    public Texture2D? Gradient => Background?.Properties.GetTexture(GradientTag);

    private MeshRenderer? Background
    {
        get
        {
            Resolve();
            return _backgroundSpriteRenderer;
        }
    }

    private MeshRenderer? Overlay
    {
        get
        {
            Resolve();
            return _gradientSpriteRenderer;
        }
    }

    public void SetColor(Color color)
    {
        if (_propertyBlock.Read(Background) is { } block)
        {
            block.SetColor(ColorTag, color);
            block.SetFloat(LerpColorTag, 1f);
            _propertyBlock.Write(Background);
        }

        _savedGradientColor = color;
        RefreshOverlay();
    }

    public void SetGradient(Sprite? sprite)
    {
        if (_propertyBlock.Read(Background) is { } block)
        {
            block.SetTexture(GradientTag, sprite?.Texture);
            block.SetFloat(LerpColorTag, 0f);
            _propertyBlock.Write(Background);
        }

        _savedGradientColor = Color.Clear;
        RefreshOverlay();
    }

    public void SetRotationSpeed(float speed) => SetFloat(RotationSpeedTag, speed);

    public void SetLerp(float lerp) => SetFloat(LerpTag, lerp);

    public void SetGradientShown(bool shown)
    {
        _gradientShown = shown;
        RefreshOverlay();
    }

    protected override void Awake()
    {
        Resolve();
        RefreshOverlay();
    }

    private void SetFloat(string name, float value)
    {
        if (_propertyBlock.Read(Background) is { } block)
        {
            block.SetFloat(name, value);
            _propertyBlock.Write(Background);
        }
    }

    // A gradient level never shows the overlay: its saved colour is clear.
    private void RefreshOverlay()
    {
        if (Overlay != null)
        {
            Overlay.Color = (_gradientShown ? _savedGradientColor : Color.Clear).ToColor32();
        }
    }

    private void Resolve()
    {
        if (_resolved)
        {
            return;
        }

        _resolved = true;
        _backgroundSpriteRenderer = Find(BackgroundRenderer);
        _gradientSpriteRenderer = GradientRenderer.Length > 0 ? Find(GradientRenderer) : null;
    }

    private MeshRenderer? Find(string path) => (path.Length == 0 ? Transform : Transform.Find(path))?.SceneObject.GetComponent<MeshRenderer>();
}
