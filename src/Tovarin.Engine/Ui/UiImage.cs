/*
 * Builds the mesh of a coloured box or sprite. Property setters store their value and mark the
 * graphic dirty; Build then makes either one quad or, for a sliced sprite with borders, a four by
 * four grid of vertices. Both paths call Use first to size the shared buffers, fill in positions
 * and texture coordinates, and end in Finish, which colours the vertices and hands the arrays to
 * the mesh.
 */
using System.Numerics;
using Tovarin.Engine.Rendering;

namespace Tovarin.Engine.Ui;

/// <summary>
/// A rectangle in its colour, or a sprite: simple (optionally keeping its aspect) or sliced (its
/// borders keep their size). Simple images can be filled part way (progress bars); a bottom colour
/// shades them top to bottom.
/// </summary>
public class UiImage : Graphic
{
    /// <summary>
    /// Shared by all images, as is SlicedTriangles, so neither array may be written to through
    /// _triangles.
    /// </summary>
    private static readonly int[] Quad = [0, 1, 2, 0, 2, 3];
    // Made with the first sprite: most images draw a mesh or a plain box and never need it.
    private Material? _spriteMaterial;
    private Vector3[] _vertices = new Vector3[4];
    private Color32[] _colors = new Color32[4];
    private Vector2[] _uvs = new Vector2[4];
    private int[] _triangles = Quad;
    private float _fillAmount = 1f;
    private ImageFill _fill = ImageFill.None;
    private Color32? _bottomColor;
    private Sprite? _sprite;
    private UiImageType _type;
    private bool _preserveAspect;
    private float _pixelsPerUnitMultiplier = 1f;

    /// <summary>How much of the rect is drawn, 0 to 1, when <see cref="Fill"/> is set.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set
        {
            // NaN would pass through Clamp and differ from every stored value, so it counts as 0.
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

    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            _sprite = value;
            // Clearing the sprite also clears the texture of a material already made, but makes no
            // material just for that.
            if (value != null || _spriteMaterial != null)
            {
                (_spriteMaterial ??= new Material { Name = "Sprite" }).MainTexture = value?.Texture;
            }

            SetDirty();
        }
    }

    public UiImageType Type
    {
        get => _type;
        set
        {
            _type = value;
            SetDirty();
        }
    }

    /// <summary>Keeps the sprite's aspect inside the rect, placed by the pivot.</summary>
    public bool PreserveAspect
    {
        get => _preserveAspect;
        set
        {
            _preserveAspect = value;
            SetDirty();
        }
    }

    public float PixelsPerUnitMultiplier
    {
        get => _pixelsPerUnitMultiplier;
        set
        {
            // PixelsPerUnit divides sizes, so zero, negative and non-finite values fall back to 1.
            _pixelsPerUnitMultiplier = value > 0f && float.IsFinite(value) ? value : 1f;
            SetDirty();
        }
    }

    /// <summary>Sprite pixels per canvas unit: the sprite's density against 100, times the multiplier.</summary>
    public float PixelsPerUnit => (_sprite?.PixelsPerUnit ?? 100f) / 100f * _pixelsPerUnitMultiplier;

    public override Material? Material => _sprite != null ? _spriteMaterial : null;

    /// <summary>Sizes the rect to the sprite's pixels; nothing without a sprite.</summary>
    public virtual void SetNativeSize()
    {
        if (_sprite == null)
        {
            return;
        }

        var rt = RectTransform;
        // With the anchors together their span is zero, so the size delta alone is the size. A 200
        // by 100 sprite at PixelsPerUnit 2 becomes 100 by 50.
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = new Vector2(_sprite.Rect.Z, _sprite.Rect.W) / PixelsPerUnit;
        SetDirty();
    }

    protected override void Build(Mesh mesh, Vector4 rect)
    {
        // The sliced path ignores fill and aspect; a sliced sprite without borders is drawn as a
        // plain quad.
        if (_sprite != null && _type == UiImageType.Sliced && _sprite.HasBorder)
        {
            BuildSliced(mesh, rect, _sprite);
            return;
        }

        Use(4, Quad);
        float x0 = rect.X;
        float y0 = rect.Y;
        float x1 = rect.X + rect.Z;
        float y1 = rect.Y + rect.W;
        if (_sprite != null && _preserveAspect)
        {
            // Fitted before the fill is applied, so the fill cuts the fitted box. A 2:1 sprite in
            // a 100 by 100 rect with a centred pivot becomes 100 by 50, raised by 25.
            var fit = RectLayout.FitAspect(rect, RectTransform.Pivot, _sprite.Rect.Z / _sprite.Rect.W);
            (x0, y0, x1, y1) = (fit.X, fit.Y, fit.X + fit.Z, fit.Y + fit.W);
        }

        // These shares scale both the corners and the texture coordinates, so a partial fill crops
        // the sprite instead of squeezing it. A horizontal fill of 0.25 on a 200 wide box draws
        // the left 50 units with the sprite's left quarter.
        float fx = 1f;
        float fy = 1f;
        switch (_fill)
        {
            case ImageFill.Horizontal:
                fx = _fillAmount;
                x1 = x0 + ((x1 - x0) * fx);
                break;
            case ImageFill.Vertical:
                fy = _fillAmount;
                y1 = y0 + ((y1 - y0) * fy);
                break;
        }

        _vertices[0] = new Vector3(x0, y0, 0f);
        _vertices[1] = new Vector3(x0, y1, 0f);
        _vertices[2] = new Vector3(x1, y1, 0f);
        _vertices[3] = new Vector3(x1, y0, 0f);
        if (_sprite != null)
        {
            float w = _sprite.Rect.Z;
            float h = _sprite.Rect.W;
            _uvs[0] = _sprite.UvAt(0f, 0f);
            _uvs[1] = _sprite.UvAt(0f, h * fy);
            _uvs[2] = _sprite.UvAt(w * fx, h * fy);
            _uvs[3] = _sprite.UvAt(w * fx, 0f);
        }

        Finish(mesh, rect);
    }

    private void BuildSliced(Mesh mesh, Vector4 rect, Sprite sprite)
    {
        Use(16, SlicedTriangles);
        float ppu = PixelsPerUnit;
        var b = sprite.Border;
        float left = b.X / ppu;
        float bottom = b.Y / ppu;
        float right = b.Z / ppu;
        float top = b.W / ppu;

        // Borders wider than the rect shrink together, so they meet instead of overlapping.
        if (left + right > rect.Z && left + right > 0f)
        {
            // Borders of 30 and 10 in a width of 20 give k = 0.5, hence 15 and 5: their proportion
            // is kept and the middle column has no width.
            float k = rect.Z / (left + right);
            left *= k;
            right *= k;
        }

        if (bottom + top > rect.W && bottom + top > 0f)
        {
            float k = rect.W / (bottom + top);
            bottom *= k;
            top *= k;
        }

        // Positions are in canvas units, texture coordinates in sprite pixels. The latter keep the
        // full borders, so a shrunken border still shows its whole strip of the sprite.
        Span<float> xs = [rect.X, rect.X + left, rect.X + rect.Z - right, rect.X + rect.Z];
        Span<float> ys = [rect.Y, rect.Y + bottom, rect.Y + rect.W - top, rect.Y + rect.W];
        Span<float> us = [0f, b.X, sprite.Rect.Z - b.Z, sprite.Rect.Z];
        Span<float> vs = [0f, b.Y, sprite.Rect.W - b.W, sprite.Rect.W];
        for (int row = 0; row < 4; row++)
        {
            for (int col = 0; col < 4; col++)
            {
                _vertices[(row * 4) + col] = new Vector3(xs[col], ys[row], 0f);
                _uvs[(row * 4) + col] = sprite.UvAt(us[col], vs[row]);
            }
        }

        Finish(mesh, rect);
    }

    private void Use(int vertexCount, int[] triangles)
    {
        // The length must match exactly, since Finish colours and passes on whole arrays.
        if (_vertices.Length != vertexCount)
        {
            _vertices = new Vector3[vertexCount];
            _colors = new Color32[vertexCount];
            _uvs = new Vector2[vertexCount];
        }

        _triangles = triangles;
    }

    private void Finish(Mesh mesh, Vector4 rect)
    {
        var top = EffectiveColor;
        // The bottom colour takes on the inherited alpha here: 200 under an inherited 0.5 becomes
        // 100.
        var bottom = _bottomColor is { } b ? b with { A = (byte)MathF.Round(b.A * Math.Clamp(InheritedAlpha, 0f, 1f)) } : top;
        for (int i = 0; i < _vertices.Length; i++)
        {
            // Measured against the full rect, not the filled part, so a vertical fill of 0.5 ends
            // at the halfway colour. A rect without height takes the top colour.
            float t = rect.W <= 0f ? 1f : (_vertices[i].Y - rect.Y) / rect.W;
            _colors[i] = bottom == top ? top : Color32.Lerp(bottom, top, t);
        }

        mesh.Vertices = _vertices;
        mesh.Colors = _colors;
        // The buffer may still hold coordinates of an earlier sprite, so a plain box passes none.
        mesh.Uvs = _sprite != null ? _uvs : [];
        mesh.Triangles = _triangles;
    }

    private static readonly int[] SlicedTriangles = BuildSlicedTriangles();

    private static int[] BuildSlicedTriangles()
    {
        // Nine cells of two triangles each, three indices per triangle.
        var t = new int[9 * 6];
        int n = 0;
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                // Vertices run four to a row from the bottom. The middle cell (row 1, col 1) has
                // bl 5 and tl 9, giving 5, 9, 10 and 5, 10, 6, the same winding as Quad.
                int bl = (row * 4) + col;
                int tl = bl + 4;
                t[n++] = bl;
                t[n++] = tl;
                t[n++] = tl + 1;
                t[n++] = bl;
                t[n++] = tl + 1;
                t[n++] = bl + 1;
            }
        }

        return t;
    }
}
