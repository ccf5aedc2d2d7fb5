using System.Numerics;
using StbImageWriteSharp;
using Tovarin.Engine.Rendering;

namespace Tovarin.ContentBuilder.Items.ContactSheet;

/// <summary>
/// Draws every built drawing in a grid with its key, items first, then substrates: each one large
/// (about the biggest it is shown in play) and small beside it (about the smallest), so both sizes
/// can be judged.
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

    public static byte[] Render(IReadOnlyList<BuiltItem> items)
    {
        var ordered = items.Where(i => i.Kind == ItemKind.Item).Concat(items.Where(i => i.Kind == ItemKind.Substrate)).ToList();
        int rows = Math.Max(1, (ordered.Count + Columns - 1) / Columns);
        var sheet = new PixelCanvas(Columns * CellWidth, rows * CellHeight, Paper);
        // Cells cover disjoint pixels, so they can be drawn side by side without changing a byte.
        Parallel.For(0, ordered.Count, n =>
        {
            int left = n % Columns * CellWidth;
            int top = n / Columns * CellHeight;
            sheet.FillRect(left + 4, top + 4, CellWidth - 8, CellHeight - 8, Well);
            DrawFitted(sheet, ordered[n].Mesh, left + 8, top + 6, Large);
            DrawFitted(sheet, ordered[n].Mesh, left + 16 + Large, top + 6 + ((Large - Small) / 2), Small);
            string label = ordered[n].Key;
            BitmapFont.Draw(sheet, label, left + ((CellWidth - BitmapFont.Measure(label)) / 2), top + Large + 9, Ink);
        });

        using var png = new MemoryStream();
        new ImageWriter().WritePng(sheet.ToRgba(), sheet.Width, sheet.Height, ColorComponents.RedGreenBlueAlpha, png);
        return png.ToArray();
    }

    /// <summary>Draws a mesh scaled so that its larger side fills a square of the given size.</summary>
    private static void DrawFitted(PixelCanvas sheet, Mesh mesh, int left, int top, int size)
    {
        var block = new PixelCanvas(size * Supersample, size * Supersample, Well);
        var (min, max) = mesh.Bounds;
        float extent = MathF.Max(max.X - min.X, max.Y - min.Y);
        if (extent <= 0)
        {
            return;
        }

        float scale = size * Supersample / extent;
        var centre = new Vector2((min.X + max.X) / 2, (min.Y + max.Y) / 2);
        Vector2 ToPixel(Vector3 v) => new(((v.X - centre.X) * scale) + (size * Supersample / 2f), (size * Supersample / 2f) - ((v.Y - centre.Y) * scale));
        var t = mesh.Triangles;
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            block.FillTriangle(
                ToPixel(mesh.Vertices[t[i]]), ToPixel(mesh.Vertices[t[i + 1]]), ToPixel(mesh.Vertices[t[i + 2]]),
                mesh.Colors[t[i]], mesh.Colors[t[i + 1]], mesh.Colors[t[i + 2]]);
        }

        block.DownsampleInto(sheet, left, top, Supersample);
    }
}
