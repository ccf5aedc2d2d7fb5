using System.Numerics;
using Tovarin.ContentBuilder.Items.ContactSheet;
using Tovarin.Engine.Rendering;

namespace Tovarin.ContentBuilder.Ui;

/// <summary>
/// The hint types' pictures under Textures/Hints, as the hints configuration links them: the
/// kit's icon drawn white on a clear ground, with smooth edges from drawing it four times larger.
/// </summary>
internal static class HintPictures
{
    public const string Folder = "Hints";
    private const int Size = 128;
    private const int Oversample = 4;

    private static readonly (string File, string Icon)[] Pictures = [("hint_projector", UiIcons.Hint)];

    /// <returns>How many pictures were written.</returns>
    public static int Write(string resourcesOut)
    {
        string dir = Path.Combine(resourcesOut, "Textures", Folder);
        Directory.CreateDirectory(dir);
        foreach (var (file, icon) in Pictures)
        {
            File.WriteAllBytes(Path.Combine(dir, file + ".png"), PngCodec.Encode(Paint(UiDrawings.Named(icon).ToMesh())));
        }

        return Pictures.Length;
    }

    // Coverage drawn white on black becomes the alpha of a white picture.
    private static Texture2D Paint(Mesh mesh)
    {
        int big = Size * Oversample;
        var canvas = new PixelCanvas(big, big, new Color32(0, 0, 0, 255));
        var white = new Color32(255, 255, 255, 255);
        float scale = big / 100f;
        Vector2 At(int i) => new(mesh.Vertices[i].X * scale, (100f - mesh.Vertices[i].Y) * scale);
        for (int t = 0; t + 2 < mesh.Triangles.Length; t += 3)
        {
            canvas.FillTriangle(At(mesh.Triangles[t]), At(mesh.Triangles[t + 1]), At(mesh.Triangles[t + 2]), white, white, white);
        }

        var small = new PixelCanvas(Size, Size, new Color32(0, 0, 0, 255));
        canvas.DownsampleInto(small, 0, 0, Oversample);
        byte[] grey = small.ToRgba();
        var texture = new Texture2D(Size, Size);
        for (int i = 0; i < Size * Size; i++)
        {
            texture.Pixels[(i * 4) + 0] = 255;
            texture.Pixels[(i * 4) + 1] = 255;
            texture.Pixels[(i * 4) + 2] = 255;
            texture.Pixels[(i * 4) + 3] = grey[i * 4];
        }

        return texture;
    }
}
