/*
 * Holds a substrate's colour and passes it, with a blend colour and a hue shift, to the renderer's
 * properties. The colour is kept here even when there is no renderer to show it.
 */
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Content.Save;

namespace Tovarin.Scripts.Gameplay.Components;

/// <summary>A flat backing shape drawn under items.</summary>
public sealed class SubstrateGameComponent : Behaviour
{
    private MeshRenderer? _renderer;
    private Color _color = Color.White;
    private float _defaultAlpha = 1f;

    public SubstrateType Type { get; private set; }

    public Color Color => _color;

    private MeshRenderer? Renderer => _renderer ??= GetComponent<MeshRenderer>();

    public void Init(Mesh? mesh, Material? material, SubstrateType substrateType)
    {
        if (Renderer != null)
        {
            Renderer.Mesh = mesh;
            Renderer.Material = material;
        }

        Type = substrateType;
        // Resets the colour and the base alpha, so a colour meant to last has to be set after
        // Init.
        SetColor(Color.White);
    }

    /// <summary>Also makes the colour's alpha the one later fades are relative to.</summary>
    public void SetColor(Color color)
    {
        _color = color;
        _defaultAlpha = color.A;
        Renderer?.Properties.SetColor(ItemProperties.Color, color);
    }

    public void SetLerpColor(Color lerpColor, float lerp)
    {
        Renderer?.Properties.SetColor(ItemProperties.Color2, lerpColor);
        Renderer?.Properties.SetFloat(ItemProperties.Lerp, lerp);
    }

    public void SetHueShift(float hueShift) => Renderer?.Properties.SetFloat(ItemProperties.HueShift, hueShift);

    /// <summary>
    /// Scales the alpha from the last SetColor, not the current one, so repeated fades do not
    /// compound: with a base of 0.5, a fade to 0.5 gives 0.25 and a later 1 restores 0.5.
    /// </summary>
    public void UpdateAlpha(float alpha)
    {
        _color = _color.WithAlpha(_defaultAlpha * alpha);
        Renderer?.Properties.SetColor(ItemProperties.Color, _color);
    }
}
