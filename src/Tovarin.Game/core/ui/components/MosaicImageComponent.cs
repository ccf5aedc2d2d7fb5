using System.Numerics;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Scenes;
using Tovarin.Engine.Ui;

namespace Tovarin.Scripts.Core.Ui.Components;

/// <summary>
/// A rows-by-columns grid whose cells each show one picture of a horizontal strip of equal
/// pictures (id 0 draws nothing, id n draws picture (n - 1) mod count), and reports taps by
/// row and column. Rows run downwards from the rect's top.
/// </summary>
public sealed class MosaicImageComponent : Graphic, IPointerClickHandler
{
    private readonly Material _material = new() { Name = "Mosaic" };
    private readonly List<Vector3> _vertices = [];
    private readonly List<Vector2> _uvs = [];
    private readonly List<int> _triangles = [];
    private Sprite? _fillSpritesRow;
    private int _fillSpritesCount = 1;
    private int[,]? _spriteIdsArray;
    private int _rows;
    private int _cols;
    private Canvas? _canvas;

    public event Action<int, int>? OnClick;

    /// <summary>The strip of cell pictures spanning its whole texture; the grid draws with that texture.</summary>
    public Sprite? FillSpritesRow
    {
        get => _fillSpritesRow;
        set
        {
            _fillSpritesRow = value;
            _material.MainTexture = value?.Texture;
            SetDirty();
        }
    }

    public int FillSpritesCount
    {
        get => _fillSpritesCount;
        set
        {
            _fillSpritesCount = Math.Max(1, value);
            SetDirty();
        }
    }

    /// <summary>Cell ids by [row, column].</summary>
    public int[,]? SpriteIdsArray
    {
        get => _spriteIdsArray;
        set
        {
            _spriteIdsArray = value;
            _rows = value?.GetLength(0) ?? 0;
            _cols = value?.GetLength(1) ?? 0;
            SetDirty();
        }
    }

    public override Material? Material => _material.MainTexture != null ? _material : null;

    /// <summary>A cell's centre as an offset from the rect's top-left corner (y upwards, so rows go negative).</summary>
    public Vector2 GetSpriteCenter(int row, int col)
    {
        var size = RectTransform.ComputedSize;
        return new Vector2((col + 0.5f) / _cols * size.X, -(row + 0.5f) / _rows * size.Y);
    }

    public Vector2 GetSpriteSize()
    {
        var size = RectTransform.ComputedSize;
        return new Vector2(size.X / _cols, size.Y / _rows);
    }

    /// <summary>A cell as anchors inside the rect (0 to 1, y upwards), true at any size the layout gives.</summary>
    public (Vector2 Min, Vector2 Max) GetCellAnchors(int row, int col) =>
        (new Vector2((float)col / _cols, 1f - ((float)(row + 1) / _rows)), new Vector2((float)(col + 1) / _cols, 1f - ((float)row / _rows)));

    public void OnPointerClick(PointerEventData eventData)
    {
        _canvas ??= SceneObject.GetComponentInParent<Canvas>();
        if (_canvas == null)
        {
            return;
        }

        var world = _canvas.ScreenToCanvasWorld(eventData.Position);
        var local = Transform.InverseTransformPoint(world);
        var rect = RectTransform.Rect;

        // Measured from the rect's top-left corner, wherever the pivot is. Truncation toward
        // zero: a tap just above the top edge is still row 0.
        int row = (int)((rect.Y + rect.W - local.Y) / rect.W * _rows);
        int column = (int)((local.X - rect.X) / rect.Z * _cols);

        // A tap on the bottom or right edge lands one past the last row or column: no cell there.
        if (_spriteIdsArray != null && (row < 0 || row >= _rows || column < 0 || column >= _cols))
        {
            return;
        }

        OnClick?.Invoke(row, column);
    }

    protected override void Build(Mesh mesh, Vector4 rect)
    {
        _vertices.Clear();
        _uvs.Clear();
        _triangles.Clear();
        if (_spriteIdsArray != null && _rows > 0 && _cols > 0)
        {
            for (int r = 0; r < _rows; r++)
            {
                for (int c = 0; c < _cols; c++)
                {
                    AddCell(rect, r, c, _spriteIdsArray[r, c]);
                }
            }
        }

        var colors = new Color32[_vertices.Count];
        Array.Fill(colors, EffectiveColor);
        mesh.Vertices = [.. _vertices];
        mesh.Colors = colors;
        mesh.Uvs = [.. _uvs];
        mesh.Triangles = [.. _triangles];
    }

    private void AddCell(Vector4 rect, int r, int c, int id)
    {
        if (id == 0)
        {
            return;
        }

        int count = _fillSpritesCount;
        int s = (((id - 1) % count) + count) % count;
        int i = _vertices.Count;
        _vertices.Add(Point(rect, c, r));
        _vertices.Add(Point(rect, c + 1, r));
        _vertices.Add(Point(rect, c + 1, r + 1));
        _vertices.Add(Point(rect, c, r + 1));
        float u0 = (float)s / count;
        float u1 = (float)(s + 1) / count;
        _uvs.Add(Uv(u0, 1f));
        _uvs.Add(Uv(u1, 1f));
        _uvs.Add(Uv(u1, 0f));
        _uvs.Add(Uv(u0, 0f));
        _triangles.AddRange([i, i + 1, i + 2, i, i + 2, i + 3]);
    }

    // Row 0 at the top; the rect's y starts at its bottom.
    private Vector3 Point(Vector4 rect, int column, int row) =>
        new(rect.X + ((float)column / _cols * rect.Z), rect.Y + ((1f - ((float)row / _rows)) * rect.W), 0f);

    // u and v across the strip, v = 1 at its top, in the strip's part of its texture.
    private Vector2 Uv(float u, float v)
    {
        if (_fillSpritesRow == null)
        {
            return new Vector2(u, 1f - v);
        }

        var sr = _fillSpritesRow.Rect;
        return _fillSpritesRow.UvAt(u * sr.Z, v * sr.W);
    }
}
