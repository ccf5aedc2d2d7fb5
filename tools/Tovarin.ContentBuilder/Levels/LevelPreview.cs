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
/// substrates and items drawn back to front, tints applied, over the background's colours.
/// </summary>
internal static class LevelPreview
{
    private const int Width = 390;
    private const int Supersample = 2;

    public static byte[] Render(SceneObject root)
    {
        var level = root.GetComponent<LevelEditorComponent>()!;
        var plain = level.BackgroundColor.ToColor32();
        var background = level.IsGradient ? Corners(level.Gradient) : (plain, plain, plain, plain);
        return Render(root, level.LevelStartSize, level.LevelStartCenter, background);
    }

    /// <summary>A star's picture as the home screen shows it once every level is won.</summary>
    public static byte[] RenderStar(SceneObject root, float size)
    {
        var home = Tovarin.Scripts.App.GameScene.HomeColour;
        return Render(root, new Vector2(size, size), Vector2.Zero, (home, home, home, home));
    }

    /// <summary>The corner colours of a shipped gradient (top left, top right, bottom right, bottom left); the first gradient for an unknown name, as the game falls back.</summary>
    private static (Color32, Color32, Color32, Color32) Corners(string name)
    {
        var g = GradientRecipes.All.FirstOrDefault(r => r.Name == name) ?? GradientRecipes.All[0];
        static Color32 C(int[] c) => new((byte)c[0], (byte)c[1], (byte)c[2], 255);
        return (C(g.TopLeft), C(g.TopRight), C(g.BottomRight), C(g.BottomLeft));
    }

    private static byte[] Render(SceneObject root, Vector2 frame, Vector2 centre, (Color32 TopLeft, Color32 TopRight, Color32 BottomRight, Color32 BottomLeft) background)
    {
        int height = (int)MathF.Round(Width * frame.Y / frame.X);
        var canvas = new PixelCanvas(Width * Supersample, height * Supersample, new Color32(255, 255, 255, 255));
        float scale = Width * Supersample / frame.X;
        Vector2 ToPixel(Vector3 w) => new(
            ((w.X - centre.X) * scale) + (canvas.Width / 2f),
            (canvas.Height / 2f) - ((w.Y - centre.Y) * scale));

        ItemPainter.FillCorners(canvas, background.TopLeft, background.TopRight, background.BottomRight, background.BottomLeft);

        var renderers = root.GetComponentsInChildren<MeshRenderer>()
            .Where(r => r.GetComponent<SourceEditorComponent>() == null && r.Mesh != null)
            .Select((r, i) => (r, i))
            .OrderByDescending(x => x.r.Transform.Position.Z)
            .ThenBy(x => x.i)
            .Select(x => x.r);
        foreach (var renderer in renderers)
        {
            var tint = Tint(renderer);
            var matrix = renderer.Transform.LocalToWorldMatrix;
            var mesh = renderer.Mesh!;
            var t = mesh.Triangles;
            for (int i = 0; i + 2 < t.Length; i += 3)
            {
                canvas.FillTriangle(
                    ToPixel(Vector3.Transform(mesh.Vertices[t[i]], matrix)),
                    ToPixel(Vector3.Transform(mesh.Vertices[t[i + 1]], matrix)),
                    ToPixel(Vector3.Transform(mesh.Vertices[t[i + 2]], matrix)),
                    Multiply(mesh.Colors[t[i]], tint),
                    Multiply(mesh.Colors[t[i + 1]], tint),
                    Multiply(mesh.Colors[t[i + 2]], tint));
            }
        }

        var small = new PixelCanvas(Width, height, new Color32(255, 255, 255, 255));
        canvas.DownsampleInto(small, 0, 0, Supersample);
        BitmapFont.Draw(small, root.Name, 4, 4, new Color32(40, 40, 40, 255));
        using var png = new MemoryStream();
        new ImageWriter().WritePng(small.ToRgba(), small.Width, small.Height, ColorComponents.RedGreenBlueAlpha, png);
        return png.ToArray();
    }

    private static Color Tint(MeshRenderer renderer) =>
        renderer.GetComponent<ItemEditorComponent>()?.Color ?? renderer.GetComponent<SubstrateEditorComponent>()?.Color ?? Color.White;

    private static Color32 Multiply(Color32 c, Color tint) =>
        new((byte)(c.R * tint.R), (byte)(c.G * tint.G), (byte)(c.B * tint.B), (byte)(c.A * tint.A));
}
