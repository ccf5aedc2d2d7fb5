using Tovarin.Engine.Rendering;
using Tovarin.Engine.Scenes;

namespace Tovarin.Scripts.Core.Shared.LevelScene;

/// <summary>A flat backing shape drawn under items; its type picks the normal, mask or masked material.</summary>
public sealed class SubstrateGameComponent : Behaviour
{
    private readonly RendererProperties _propertyBlock = new();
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
        SetColor(Color.White);
    }

    /// <summary>Also makes the colour's alpha the one later fades are relative to.</summary>
    public void SetColor(Color color)
    {
        _color = color;
        _defaultAlpha = color.A;
        WriteColor();
    }

    public void SetLerpColor(Color lerpColor, float lerp)
    {
        if (_propertyBlock.Read(Renderer) is { } block)
        {
            block.SetColor(ItemProperties.Color2, lerpColor);
            block.SetFloat(ItemProperties.Lerp, lerp);
            _propertyBlock.Write(Renderer);
        }
    }

    public void SetHueShift(float hueShift)
    {
        if (_propertyBlock.Read(Renderer) is { } block)
        {
            block.SetFloat(ItemProperties.HueShift, hueShift);
            _propertyBlock.Write(Renderer);
        }
    }

    /// <summary>Fades relative to the substrate's own alpha (an item's alpha is replaced instead).</summary>
    public void UpdateAlpha(float alpha)
    {
        _color = _color.WithAlpha(_defaultAlpha * alpha);
        WriteColor();
    }

    protected override void Awake() => _renderer = GetComponent<MeshRenderer>();

    private void WriteColor()
    {
        if (_propertyBlock.Read(Renderer) is { } block)
        {
            block.SetColor(ItemProperties.Color, _color);
            _propertyBlock.Write(Renderer);
        }
    }
}
