using System.Numerics;
using StbImageWriteSharp;
using Tovarin.ContentBuilder.Gradients;
using Tovarin.ContentBuilder.Items.ContactSheet;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Content.Authoring;

namespace Tovarin.ContentBuilder.Levels;

/// <summary>
/// A quick picture of an authored level for review (--review): its start frame with the
/// substrates and items drawn back to front in their looks, over the background's colours.
/// </summary>
internal static class LevelPreview
{
    private const int Width = 390;
    private const int Supersample = 2;

    public static byte[] Render(SceneObject root)
    {
        var level = root.GetComponent<LevelEditorComponent>()!;
        return Render(root, level.LevelStartSize, level.LevelStartCenter, Background(level));
    }

    /// <summary>A star's picture as the home screen shows it once every level is won.</summary>
    public static byte[] RenderStar(SceneObject root, float size)
    {
        var home = Tovarin.Scripts.App.GameScene.HomeColour;
        return Render(root, new Vector2(size, size), Vector2.Zero, (home, home, home, home));
    }

    /// <summary>The level's background as corner colours (top left, top right, bottom right, bottom left).</summary>
    public static (Color32, Color32, Color32, Color32) Background(LevelEditorComponent level)
    {
        var plain = level.BackgroundColor.ToColor32();
        return level.IsGradient ? Corners(level.Gradient) : (plain, plain, plain, plain);
    }

    /// <summary>
    /// Draws what lies under the root back to front into a frame <paramref name="width"/> pixels
    /// across, every pixel owned by the index of the renderer that drew it in <see cref="SceneRaster.Renderers"/>.
    /// </summary>
    public static SceneRaster Draw(SceneObject root, Vector2 frame, Vector2 centre, (Color32 TopLeft, Color32 TopRight, Color32 BottomRight, Color32 BottomLeft) background, int width)
    {
        int height = (int)MathF.Round(width * frame.Y / frame.X);
        var canvas = new PixelCanvas(width, height, new Color32(255, 255, 255, 255), owners: true);
        var raster = new SceneRaster(canvas, width / frame.X, centre, new Vector2(width, height) / 2f, []);
        canvas.Owner = -1;
        ItemPainter.FillCorners(canvas, background.TopLeft, background.TopRight, background.BottomRight, background.BottomLeft);

        var renderers = root.GetComponentsInChildren<MeshRenderer>()
            .Where(r => r.GetComponent<SourceEditorComponent>() == null && r.Mesh != null)
            .Select((r, i) => (r, i))
            .OrderByDescending(x => x.r.Transform.Position.Z)
            .ThenBy(x => x.i)
            .Select(x => x.r);
        DrawInto(raster, renderers);
        return raster;
    }

    /// <summary>Draws the renderers in their looks, in the order given, each owning what it draws.</summary>
    public static void DrawInto(SceneRaster raster, IEnumerable<MeshRenderer> renderers)
    {
        foreach (var renderer in renderers)
        {
            raster.Canvas.Owner = raster.Renderers.Count;
            raster.Renderers.Add(renderer);
            var look = Look(renderer);
            var matrix = renderer.Transform.LocalToWorldMatrix;
            var mesh = renderer.Mesh!;
            var t = mesh.Triangles;
            Vector2 At(int v) => raster.ToPixel(Vector3.Transform(mesh.Vertices[t[v]], matrix));
            for (int i = 0; i + 2 < t.Length; i += 3)
            {
                raster.Canvas.FillTriangle(At(i), At(i + 1), At(i + 2), look(mesh.Colors[t[i]]), look(mesh.Colors[t[i + 1]]), look(mesh.Colors[t[i + 2]]));
            }
        }
    }

    /// <summary>The corner colours of a shipped gradient (top left, top right, bottom right, bottom left); the first gradient for an unknown name, as the game falls back.</summary>
    private static (Color32, Color32, Color32, Color32) Corners(string name)
    {
        var g = GradientRecipes.All.FirstOrDefault(r => r.Name == name) ?? GradientRecipes.All[0];
        static Color32 C(int[] c) => new((byte)c[0], (byte)c[1], (byte)c[2], 255);
        return (C(g.TopLeft), C(g.TopRight), C(g.BottomRight), C(g.BottomLeft));
    }

    private static byte[] Render(SceneObject root, Vector2 frame, Vector2 centre, (Color32, Color32, Color32, Color32) background)
    {
        var canvas = Draw(root, frame, centre, background, Width * Supersample).Canvas;
        var small = new PixelCanvas(Width, canvas.Height / Supersample, new Color32(255, 255, 255, 255));
        canvas.DownsampleInto(small, 0, 0, Supersample);
        BitmapFont.Draw(small, root.Name, 4, 4, new Color32(40, 40, 40, 255));
        using var png = new MemoryStream();
        new ImageWriter().WritePng(small.ToRgba(), small.Width, small.Height, ColorComponents.RedGreenBlueAlpha, png);
        return png.ToArray();
    }

    /// <summary>The colour arithmetic of the game's look shader: plane colour mixed in, hue turned, tinted, blended to the second colour.</summary>
    private static Func<Color32, Color32> Look(MeshRenderer renderer)
    {
        var item = renderer.GetComponent<ItemEditorComponent>();
        var substrate = renderer.GetComponent<SubstrateEditorComponent>();
        var tint = item?.Color ?? substrate?.Color ?? Color.White;
        var plane = item?.PlaneColor ?? Color.White;
        float mixing = item is { UseColorMixing: true } ? item.ColorMixing : 0f;
        float hue = item is { UseHueShift: true } ? item.HueShift : substrate is { UseHueShift: true } ? substrate.HueShift : 0f;
        var second = substrate?.LerpColor ?? Color.White;
        float lerp = substrate?.Lerp ?? 0f;
        return c =>
        {
            float r = c.R / 255f, g = c.G / 255f, b = c.B / 255f, a = c.A / 255f;
            (r, g, b, a) = (r + ((plane.R - r) * mixing), g + ((plane.G - g) * mixing), b + ((plane.B - b) * mixing), a * (1f + ((plane.A - 1f) * mixing)));
            if (hue != 0f)
            {
                (r, g, b) = ShiftHue(r, g, b, hue);
            }

            (r, g, b) = (r * tint.R, g * tint.G, b * tint.B);
            (r, g, b, a) = (r + ((second.R - r) * lerp), g + ((second.G - g) * lerp), b + ((second.B - b) * lerp), a + ((second.A - a) * lerp));
            return Color32.FromFloats(r, g, b, a * tint.A);
        };
    }

    private static (float, float, float) ShiftHue(float r, float g, float b, float turns)
    {
        float hi = MathF.Max(r, MathF.Max(g, b));
        float lo = MathF.Min(r, MathF.Min(g, b));
        float chroma = hi - lo;
        if (chroma <= 0f)
        {
            return (r, g, b);
        }

        float h = hi == r ? Mod((g - b) / chroma, 6f) : hi == g ? ((b - r) / chroma) + 2f : ((r - g) / chroma) + 4f;
        h = Mod((h / 6f) + turns, 1f) * 6f;
        float K(float offset) => Math.Clamp(MathF.Abs(Mod(h + offset, 6f) - 3f) - 1f, 0f, 1f);
        return (lo + (chroma * K(0f)), lo + (chroma * K(4f)), lo + (chroma * K(2f)));
    }

    private static float Mod(float x, float y) => x - (y * MathF.Floor(x / y));
}
