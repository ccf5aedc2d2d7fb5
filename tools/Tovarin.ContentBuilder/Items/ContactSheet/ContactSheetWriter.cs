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
        var toPixel = ItemPainter.Fit(mesh, new Vector2(size * Supersample / 2f), size * Supersample);
        if (toPixel is null)
        {
            return;
        }

        // The solid style keeps each vertex's alpha, as the game's solid-colour icon does.
        ItemPainter.Fill(block, mesh, toPixel, v => solid is { } s ? s with { A = mesh.Colors[v].A } : mesh.Colors[v]);
        if (trace)
        {
            foreach (var outline in item.Outlines)
            {
                for (int i = 0; i < outline.Length; i++)
                {
                    DrawLine(block, toPixel(outline[i]), toPixel(outline[(i + 1) % outline.Length]), Supersample);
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
