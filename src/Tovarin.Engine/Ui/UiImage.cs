using System.Numerics;
using Tovarin.Engine.Rendering;

namespace Tovarin.Engine.Ui;

/// <summary>A flat-coloured rectangle, optionally filled part way (progress bars) or shaded top to bottom.</summary>
public sealed class UiImage : Graphic
{
    private readonly Vector3[] _vertices = new Vector3[4];
    private readonly Color32[] _colors = new Color32[4];
    private static readonly int[] Quad = [0, 1, 2, 0, 2, 3];
    private float _fillAmount = 1f;
    private ImageFill _fill = ImageFill.None;
    private Color32? _bottomColor;

    /// <summary>How much of the rect is drawn, 0 to 1, when <see cref="Fill"/> is set.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set
        {
            float v = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
            if (v != _fillAmount)
            {
                _fillAmount = v;
                SetDirty();
            }
        }
    }

    public ImageFill Fill
    {
        get => _fill;
        set
        {
            _fill = value;
            SetDirty();
        }
    }

    /// <summary>When set, the bottom edge takes this colour and the top edge <see cref="Graphic.Color"/>.</summary>
    public Color32? BottomColor
    {
        get => _bottomColor;
        set
        {
            _bottomColor = value;
            SetDirty();
        }
    }

    protected override void Build(Mesh mesh, Vector4 rect)
    {
        float x0 = rect.X;
        float y0 = rect.Y;
        float x1 = rect.X + rect.Z;
        float y1 = rect.Y + rect.W;
        switch (_fill)
        {
            case ImageFill.Horizontal:
                x1 = x0 + (rect.Z * _fillAmount);
                break;
            case ImageFill.Vertical:
                y1 = y0 + (rect.W * _fillAmount);
                break;
        }

        _vertices[0] = new Vector3(x0, y0, 0f);
        _vertices[1] = new Vector3(x0, y1, 0f);
        _vertices[2] = new Vector3(x1, y1, 0f);
        _vertices[3] = new Vector3(x1, y0, 0f);
        var top = EffectiveColor;
        var bottom = _bottomColor is { } b ? b with { A = (byte)MathF.Round(b.A * Math.Clamp(InheritedAlpha, 0f, 1f)) } : top;
        _colors[0] = bottom;
        _colors[1] = top;
        _colors[2] = top;
        _colors[3] = bottom;
        mesh.Vertices = _vertices;
        mesh.Colors = _colors;
        mesh.Triangles = Quad;
    }
}
