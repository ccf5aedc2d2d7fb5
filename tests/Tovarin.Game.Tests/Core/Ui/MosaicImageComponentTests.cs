/*
 * Checks MosaicImageComponent, which draws a grid of strip pictures as one mesh and turns a tap
 * into a row and column. The constructor makes a 300 x 200 grid with its pivot at the top left and
 * a strip of four pictures, and collects clicks in _clicks. With the usual 2 x 3 array each cell
 * is 100 x 100. Mesh tests read GetMesh; tap tests convert a grid point with Screen and send it
 * through the input or straight to OnPointerClick.
 */
using System.Numerics;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Scenes;
using Tovarin.Engine.Ui;
using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Core.Ui.Components;

namespace Tovarin.Game.Tests.Core.Ui;

public sealed class MosaicImageComponentTests : IDisposable
{
    private readonly UiFixture _ui = new();
    private readonly MosaicImageComponent _mosaic;
    private readonly List<(int Row, int Col)> _clicks = [];

    public MosaicImageComponentTests()
    {
        var o = new SceneObject("Locks", _ui.Manager.GetRoot(ScreenLayer.Default), rect: true);
        var rt = o.RectTransform!;
        rt.Pivot = new Vector2(0f, 1f);
        rt.SizeDelta = new Vector2(300f, 200f);
        _mosaic = new MosaicImageComponent { FillSpritesRow = new Sprite(new Texture2D(40, 10)), FillSpritesCount = 4 };
        o.AddComponent(_mosaic);
        _mosaic.OnClick += (r, c) => _clicks.Add((r, c));
        // The rectangle must be laid out before a mesh or a cell size is taken from it.
        _ui.Manager.Canvas!.Layout();
    }

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void Cells_are_quads_row_major_from_the_top_left_with_their_strip_picture()
    {
        // Id 0 leaves a cell empty, so three cells are drawn with 3 x 4 = 12 vertices and 3 x 6 =
        // 18 indices. Another id shows picture (id - 1) modulo 4, so 3 gives picture 2 and 5 gives
        // picture 0.
        _mosaic.SpriteIdsArray = new[,] { { 1, 0, 3 }, { 0, 5, 0 } };
        var mesh = _mosaic.GetMesh();

        Assert.Equal(12, mesh.Vertices.Length);
        Assert.Equal([0, 1, 2, 0, 2, 3, 4, 5, 6, 4, 6, 7, 8, 9, 10, 8, 10, 11], mesh.Triangles);

        // Cell [0, 0], picture 0: top left, top right, bottom right, bottom left.
        Assert.Equal([new(0f, 0f, 0f), new(100f, 0f, 0f), new(100f, -100f, 0f), new(0f, -100f, 0f)], mesh.Vertices[..4]);
        // One of four pictures spans 0.25 of the strip, and V is 0 at the top corners.
        Assert.Equal([new(0f, 0f), new(0.25f, 0f), new(0.25f, 1f), new(0f, 1f)], mesh.Uvs[..4]);

        // Cell [0, 2] shows picture 2; cell [1, 1] with id 5 = count + 1 shows picture 0 again.
        Assert.Equal(new Vector3(200f, 0f, 0f), mesh.Vertices[4]);
        Assert.Equal(new Vector2(0.5f, 0f), mesh.Uvs[4]);
        Assert.Equal(new Vector2(0.75f, 1f), mesh.Uvs[6]);
        Assert.Equal([new(100f, -100f, 0f), new(200f, -100f, 0f), new(200f, -200f, 0f), new(100f, -200f, 0f)], mesh.Vertices[8..]);
        Assert.Equal(new Vector2(0f, 0f), mesh.Uvs[8]);
        Assert.Same(_mosaic.FillSpritesRow!.Texture, _mosaic.Material!.MainTexture);
    }

    [Fact]
    public void Without_an_array_nothing_is_drawn()
    {
        Assert.Empty(_mosaic.GetMesh().Triangles);
        // An array holding only zeros has a size but still draws nothing.
        _mosaic.SpriteIdsArray = new[,] { { 0, 0 } };
        Assert.Empty(_mosaic.GetMesh().Vertices);
    }

    [Fact]
    public void Centres_and_size_are_offsets_from_the_top_left()
    {
        // Zeros are enough here: the array's dimensions set the cell size. The centre of [1, 2] is
        // (2.5 x 100, -1.5 x 100).
        _mosaic.SpriteIdsArray = new int[2, 3];

        Assert.Equal(new Vector2(250f, -150f), _mosaic.GetSpriteCenter(1, 2));
        Assert.Equal(new Vector2(100f, 100f), _mosaic.GetSpriteSize());
    }

    [Fact]
    public void A_tap_reports_the_cell_under_it()
    {
        _mosaic.SpriteIdsArray = new[,] { { 1, 1, 1 }, { 1, 1, 1 } };
        var input = _ui.Host.ScriptedInput;
        var p = Screen(250f, -150f);
        input.MoveTo(p.X, p.Y);
        // Move, press and release each get a frame of their own, so the input system sees them as
        // separate states.
        _ui.Host.Step();
        input.Press();
        _ui.Host.Step();
        input.Release();
        _ui.Host.Step();

        Assert.Equal([(1, 2)], _clicks);
    }

    [Fact]
    public void A_centred_grid_reports_the_cell_under_the_tap_too()
    {
        _mosaic.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        _ui.Manager.Canvas!.Layout();
        _mosaic.SpriteIdsArray = new int[2, 3];

        // The centre of cell [1, 2], from the middle of the 300 x 200 grid.
        var p = Screen(100f, -50f);
        // Relative to the top-left corner the point is (100 + 150, -50 - 100) = (250, -150), which
        // is row 1, column 2. Ignoring the pivot would give another cell.
        _mosaic.OnPointerClick(new PointerEventData(p, p));

        Assert.Equal([(1, 2)], _clicks);
    }

    [Theory]
    [InlineData(150f, 5f, 0, 1)]
    [InlineData(40f, -199f, 1, 0)]
    [InlineData(299f, -20f, 0, 2)]
    public void Rows_and_columns_truncate_toward_zero(float x, float y, int row, int col)
    {
        _mosaic.SpriteIdsArray = new int[2, 3];
        var p = Screen(x, y);

        _mosaic.OnPointerClick(new PointerEventData(p, p));

        Assert.Equal([(row, col)], _clicks);
    }

    [Theory]
    [InlineData(300f, -20f)]
    [InlineData(150f, -200f)]
    [InlineData(300f, -200f)]
    public void A_tap_on_the_right_or_bottom_edge_names_no_cell(float x, float y)
    {
        _mosaic.SpriteIdsArray = new int[2, 3];
        var p = Screen(x, y);

        _mosaic.OnPointerClick(new PointerEventData(p, p));

        Assert.Empty(_clicks);
    }

    [Fact]
    public void Without_an_array_a_tap_still_reports()
    {
        // With no array there is no cell size to divide by, and the click is reported as (0, 0)
        // even for a point away from the corner.
        var p = Screen(150f, -50f);

        _mosaic.OnPointerClick(new PointerEventData(p, p));

        Assert.Equal([(0, 0)], _clicks);
    }

    // A point given from the grid's top-left corner, in canvas units, as a screen point.
    private Vector2 Screen(float x, float y)
    {
        // TransformPoint works from the pivot, so the point counts from the top-left corner only
        // while the pivot is (0, 1); the centred test passes offsets from the middle.
        var world = _mosaic.Transform.TransformPoint(new Vector3(x, y, 0f));
        var s = _ui.Manager.UiCamera!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }
}
