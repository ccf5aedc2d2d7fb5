/*
 * Keeps the background values of an authored level and hands them to the mesh renderer. The
 * setters only record values, apart from the colour, which goes straight to the renderer;
 * UpdateShader then copies everything into the shader properties, so call it after the setters.
 */
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Core.Shared.LevelScene;

namespace Tovarin.Scripts.Content.Authoring;

/// <summary>The authored background: a plain colour or a named gradient picture that may rotate.</summary>
public sealed class BackgroundEditorComponent : Component
{
    public const string RotationSpeedProperty = "_RotationSpeed";

    private MeshRenderer? _renderer;

    public bool IsGradient { get; private set; }

    /// <summary>The name of the gradient picture shown, or "".</summary>
    public string Gradient { get; private set; } = string.Empty;

    public float RotationSpeed { get; private set; }

    /// <summary>
    /// Looked up on first use and cached; while no renderer is found, the next access searches
    /// again.
    /// </summary>
    private MeshRenderer? Renderer => _renderer ??= GetComponent<MeshRenderer>();

    public void SetColor(Color color, string gradient, bool isGradient)
    {
        IsGradient = isGradient;
        Gradient = gradient;
        if (Renderer != null)
        {
            Renderer.Color = color.ToColor32();
        }
    }

    public void SetGradient(string gradient) => SetColor(Color.White, gradient, true);

    public void SetRotationSpeed(float rotationSpeed) => RotationSpeed = rotationSpeed;

    public void UpdateShader()
    {
        var renderer = Renderer;
        if (renderer == null)
        {
            return;
        }

        // A gradient gives a lerp of 0, a plain colour gives 1.
        renderer.Properties.SetFloat(ItemProperties.Lerp, IsGradient ? 0f : 1f);
        renderer.Properties.SetColor(ItemProperties.Color, renderer.Color);
        renderer.Properties.SetFloat(RotationSpeedProperty, RotationSpeed);
    }
}
