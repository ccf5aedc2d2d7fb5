using System.Numerics;
using StbImageWriteSharp;
using Tovarin.Engine.Rendering;

namespace Tovarin.ContentBuilder.Items.ContactSheet;

/// <summary>
/// Draws every built drawing in a grid with its key, items first, then substrates: each one large
/// (about the biggest it is shown in play) and small beside it (about the smallest), so both sizes
/// can be judged. On request the hit outlines are traced over the large picture, to check that
/// what is seen is what is tapped. A silhouette sheet draws every item in one flat grey on the
/// target panel's paper, as the grey quest style shows it, so look-alike outlines stand out.
/// </summary>
internal static class ContactSheetWriter
{
    private const int Columns = 8;
    private const int Large = 112;
    private const int Small = 44;
    private const int CellWidth = Large + Small + 24;
    private const int CellHeight = Large + 26;
    private const int Supersample = 4;
    private static readonly Color32 Paper = new(233, 228, 218, 255);
    private static readonly Color32 Ink = new(60, 54, 48, 255);
    private static readonly Color32 Well = new(246, 243, 236, 255);
    private static readonly Color32 Trace = new(255, 0, 160, 220);
    private static readonly Color32 PanelPaper = new(255, 248, 238, 255);
    private static readonly Color32 PanelGrey = new(185, 178, 204, 255);

    public static byte[] Render(IReadOnlyList<BuiltItem> items, bool traceOutlines = false) => Render(items, traceOutlines, null);

    /// <summary>The findable items only, each in the grey quest style's flat colour.</summary>
    public static byte[] RenderSilhouettes(IReadOnlyList<BuiltItem> items) => Render([.. items.Where(i => i.Kind == ItemKind.Item)], false, PanelGrey);

    private static byte[] Render(IReadOnlyList<BuiltItem> items, bool traceOutlines, Color32? solid)
    {
        var ordered = items.Where(i => i.Kind == ItemKind.Item).Concat(items.Where(i => i.Kind == ItemKind.Substrate)).ToList();
        var well = solid is null ? Well : PanelPaper;
        int rows = Math.Max(1, (ordered.Count + Columns - 1) / Columns);
        var sheet = new PixelCanvas(Columns * CellWidth, rows * CellHeight, Paper);
        // Cells cover disjoint pixels, so they can be drawn side by side without changing a byte.
        Parallel.For(0, ordered.Count, n =>
        {
            int left = n % Columns * CellWidth;
            int top = n / Columns * CellHeight;
            sheet.FillRect(left + 4, top + 4, CellWidth - 8, CellHeight - 8, well);
            DrawFitted(sheet, ordered[n], left + 8, top + 6, Large, traceOutlines, well, solid);
            DrawFitted(sheet, ordered[n], left + 16 + Large, top + 6 + ((Large - Small) / 2), Small, false, well, solid);
            string label = ordered[n].Key;
            BitmapFont.Draw(sheet, label, left + ((CellWidth - BitmapFont.Measure(label)) / 2), top + Large + 9, Ink);
        });

        using var png = new MemoryStream();
        new ImageWriter().WritePng(sheet.ToRgba(), sheet.Width, sheet.Height, ColorComponents.RedGreenBlueAlpha, png);
        return png.ToArray();
    }

    /// <summary>Draws a mesh scaled so that its larger side fills a square of the given size.</summary>
    private static void DrawFitted(PixelCanvas sheet, BuiltItem item, int left, int top, int size, bool trace, Color32 well, Color32? solid)
    {
        var mesh = item.Mesh;
        var block = new PixelCanvas(size * Supersample, size * Supersample, well);
        var (min, max) = mesh.Bounds;
        float extent = MathF.Max(max.X - min.X, max.Y - min.Y);
        if (extent <= 0)
        {
            return;
        }

        float scale = size * Supersample / extent;
        var centre = new Vector2((min.X + max.X) / 2, (min.Y + max.Y) / 2);
        Vector2 ToPixel(Vector3 v) => new(((v.X - centre.X) * scale) + (size * Supersample / 2f), (size * Supersample / 2f) - ((v.Y - centre.Y) * scale));
        Vector2 OutlinePixel(Vector2 v) => ToPixel(new Vector3(v, 0));
        // The solid style keeps each vertex's alpha, as the game's solid-colour icon does.
        Color32 Paint(int v) => solid is { } s ? s with { A = mesh.Colors[v].A } : mesh.Colors[v];
        var t = mesh.Triangles;
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            block.FillTriangle(
                ToPixel(mesh.Vertices[t[i]]), ToPixel(mesh.Vertices[t[i + 1]]), ToPixel(mesh.Vertices[t[i + 2]]),
                Paint(t[i]), Paint(t[i + 1]), Paint(t[i + 2]));
        }

        if (trace)
        {
            foreach (var outline in item.Outlines)
            {
                for (int i = 0; i < outline.Length; i++)
                {
                    DrawLine(block, OutlinePixel(outline[i]), OutlinePixel(outline[(i + 1) % outline.Length]), Supersample);
                }
            }
        }

        block.DownsampleInto(sheet, left, top, Supersample);
    }

    private static void DrawLine(PixelCanvas canvas, Vector2 a, Vector2 b, float width)
    {
        var d = b - a;
        if (d.LengthSquared() == 0)
        {
            return;
        }

        var n = new Vector2(-d.Y, d.X) * (width / 2 / d.Length());
        canvas.FillTriangle(a - n, b - n, b + n, Trace, Trace, Trace);
        canvas.FillTriangle(a - n, b + n, a + n, Trace, Trace, Trace);
    }
}
