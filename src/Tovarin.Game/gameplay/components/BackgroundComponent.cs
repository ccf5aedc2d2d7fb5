using Tovarin.Engine.Rendering;
using Tovarin.Engine.Scenes;

namespace Tovarin.Scripts.Gameplay.Components;

/// <summary>
/// The background of a level or card: a plain colour or a gradient picture, with a lerp and a
/// rotation speed for the gradient's look. Until the look has its own drawing, the colour tints
/// the renderer and the gradient is its material's texture.
/// </summary>
public sealed class BackgroundComponent : Behaviour
{
    public const string LerpColorProperty = "_LerpColor";
    public const string LerpProperty = "_Lerp";
    public const string RotationSpeedProperty = "_RotationSpeed";

    private MeshRenderer? _renderer;
    private Color? _gradientColor;
    private bool _gradientShown = true;
    private bool _ownsMaterial;

    /// <summary>Name of the child that shows the gradient layer, if the template has one.</summary>
    public string GradientLayer { get; set; } = string.Empty;

    /// <summary>The colour saved by the last <see cref="SetColor"/>; none after a gradient was set.</summary>
    public Color? GradientColor => _gradientColor;

    public Texture2D? Gradient { get; private set; }

    public bool GradientShown => _gradientShown;

    private MeshRenderer? Renderer => _renderer ??= GetComponent<MeshRenderer>();

    public void SetColor(Color color)
    {
        _gradientColor = color;
        if (Renderer != null)
        {
            Renderer.Color = color.ToColor32();
            Renderer.Properties.SetColor(ItemProperties.Color, color);
            Renderer.Properties.SetFloat(LerpColorProperty, 1f);
            SetTexture(null);
        }
    }

    public void SetGradient(Texture2D? sprite)
    {
        Gradient = sprite;
        _gradientColor = null;
        if (Renderer != null)
        {
            Renderer.Color = Color32.White;
            Renderer.Properties.SetFloat(LerpColorProperty, 0f);
            SetTexture(sprite);
        }
    }

    public void SetRotationSpeed(float speed) => Renderer?.Properties.SetFloat(RotationSpeedProperty, speed);

    public void SetLerp(float lerp) => Renderer?.Properties.SetFloat(LerpProperty, lerp);

    public void SetGradientShown(bool shown)
    {
        _gradientShown = shown;
        if (GradientLayer.Length > 0 && Transform.Find(GradientLayer) is { } layer)
        {
            layer.SceneObject.SetActive(shown);
        }

        if (_gradientColor is { } color)
        {
            SetColor(color);
        }
    }

    private void SetTexture(Texture2D? texture)
    {
        // The renderer's own copy, so a material shared with other renderers keeps its texture.
        var renderer = Renderer!;
        if (!_ownsMaterial)
        {
            renderer.Material = renderer.Material?.Clone() ?? new Material();
            _ownsMaterial = true;
        }

        renderer.Material!.MainTexture = texture;
    }
}
