using Tovarin.Engine.Rendering;
using Tovarin.Engine.Scenes;

namespace Tovarin.Scripts.Core.Shared.LevelScene;

/// <summary>A level's icon on the map: white when won, blended to the completed-level colour otherwise, liftable in depth.</summary>
public sealed class ItemImageComponent : Behaviour
{
    private readonly RendererProperties _propertyBlock = new();
    private MeshRenderer? _renderer;
    private Transform? _transform;
    private bool _moved;
    private float _oldPositionZ;

    private MeshRenderer? Renderer => _renderer ??= GetComponent<MeshRenderer>();

    private Transform Own => _transform ??= Transform;

    public void Init(Mesh? mesh)
    {
        if (Renderer != null)
        {
            Renderer.Mesh = mesh;
        }
    }

    /// <summary>Each branch writes only its two values, so the blend colour survives a later enable.</summary>
    public void Enable(bool isEnable)
    {
        if (_propertyBlock.Read(Renderer) is not { } block)
        {
            return;
        }

        if (isEnable)
        {
            block.SetColor(ItemProperties.Color, Color.White);
            block.SetFloat(ItemProperties.Lerp, 0f);
        }
        else
        {
            block.SetColor(ItemProperties.Color2, ComponentConfigs.Effects.CompletedLevelColor);
            block.SetFloat(ItemProperties.Lerp, 1f);
        }

        _propertyBlock.Write(Renderer);
    }

    public void UpdateAlpha(float alpha)
    {
        if (_propertyBlock.Read(Renderer) is { } block)
        {
            block.SetColor(ItemProperties.Color, Color.White.WithAlpha(alpha));
            _propertyBlock.Write(Renderer);
        }
    }

    /// <summary>Lifts the icon to a depth; a second lift before <see cref="ResetPositionZ"/> keeps the first remembered depth.</summary>
    public void SetPositionZ(float position)
    {
        if (_moved)
        {
            return;
        }

        var p = Own.LocalPosition;
        _oldPositionZ = p.Z;
        Own.LocalPosition = p with { Z = position };
        _moved = true;
    }

    public void ResetPositionZ()
    {
        if (!_moved)
        {
            return;
        }

        Own.LocalPosition = Own.LocalPosition with { Z = _oldPositionZ };
        _moved = false;
    }

    protected override void Awake()
    {
        _renderer = GetComponent<MeshRenderer>();
        _transform = Transform;
    }
}
