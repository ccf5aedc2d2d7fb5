using System.Numerics;
using Tovarin.Engine.Rendering;

namespace Tovarin.Engine.Ui;

/// <summary>A texture stretched over the rect, tinted by the colour. Draws nothing without a texture.</summary>
public sealed class RawImage : Graphic
{
    private static readonly int[] Quad = [0, 1, 2, 0, 2, 3];
    private readonly Vector3[] _vertices = new Vector3[4];
    private readonly Color32[] _colors = new Color32[4];
    private readonly Vector2[] _uvs = new Vector2[4];
    private readonly Material _material = new() { Name = "RawImage" };
    private Vector4 _uvRect = new(0f, 0f, 1f, 1f);

    public Texture2D? Texture
    {
        get => _material.MainTexture;
        set
        {
            if (_material.MainTexture != value)
            {
                _material.MainTexture = value;
                SetDirty();
            }
        }
    }

    /// <summary>A render texture shown instead of <see cref="Texture"/>.</summary>
    public RenderTexture? RenderTexture
    {
        get => _material.MainRenderTexture;
        set
        {
            if (_material.MainRenderTexture != value)
            {
                _material.MainRenderTexture = value;
                SetDirty();
            }
        }
    }

    /// <summary>The part of the texture shown: x, y from the bottom left, width, height, in 0..1.</summary>
    public Vector4 UvRect
    {
        get => _uvRect;
        set
        {
            _uvRect = value;
            SetDirty();
        }
    }

    public override Material? Material => HasTexture ? _material : null;

    private bool HasTexture => _material.MainTexture != null || _material.MainRenderTexture != null;

    protected override void Build(Mesh mesh, Vector4 rect)
    {
        if (!HasTexture)
        {
            mesh.Triangles = [];
            return;
        }

        float x0 = rect.X;
        float y0 = rect.Y;
        float x1 = rect.X + rect.Z;
        float y1 = rect.Y + rect.W;
        _vertices[0] = new Vector3(x0, y0, 0f);
        _vertices[1] = new Vector3(x0, y1, 0f);
        _vertices[2] = new Vector3(x1, y1, 0f);
        _vertices[3] = new Vector3(x1, y0, 0f);

        // Mesh coordinates start at the texture's top; the rect's y starts at its bottom.
        float u0 = _uvRect.X;
        float u1 = _uvRect.X + _uvRect.Z;
        float vBottom = 1f - _uvRect.Y;
        float vTop = 1f - (_uvRect.Y + _uvRect.W);
        _uvs[0] = new Vector2(u0, vBottom);
        _uvs[1] = new Vector2(u0, vTop);
        _uvs[2] = new Vector2(u1, vTop);
        _uvs[3] = new Vector2(u1, vBottom);
        Array.Fill(_colors, EffectiveColor);
        mesh.Vertices = _vertices;
        mesh.Colors = _colors;
        mesh.Uvs = _uvs;
        mesh.Triangles = Quad;
    }
}
