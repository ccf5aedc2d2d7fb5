using System.Runtime.InteropServices;
using Raylib_cs;
using Tovarin.Engine.Rendering;
using RaylibApi = Raylib_cs.Raylib;
using Texture2D = Tovarin.Engine.Rendering.Texture2D;

namespace Tovarin.Engine.Raylib.Rendering;

/// <summary>
/// Engine textures on the GPU of one window: uploaded on first use and again whenever their
/// pixels changed. Kept per device, since a texture outlives the window that uploaded it.
/// </summary>
internal sealed unsafe class RaylibTextures
{
    private readonly Dictionary<Texture2D, Uploaded> _uploaded = [];
    private readonly List<Texture2D> _disposed = [];

    private sealed class Uploaded
    {
        public Raylib_cs.Texture2D Native;
        public int Version;
    }

    /// <summary>Counts uploads, which leave the texture unit bound to nothing.</summary>
    public int Uploads { get; private set; }

    /// <summary>The GL id to draw a texture with.</summary>
    public uint Bind(Texture2D texture)
    {
        if (!_uploaded.TryGetValue(texture, out var uploaded))
        {
            // Uploading it again would leak the copy nobody frees any more.
            if (texture.IsDisposed)
            {
                return Rlgl.GetTextureIdDefault();
            }

            if (texture.Format == TextureFormat.Alpha8)
            {
                // The GPU has no white-with-alpha format: grey and alpha, with the grey all white.
                byte* expanded = ExpandAlpha(texture, 0, texture.Height);
                var image = new Image { Data = expanded, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
                uploaded = new Uploaded { Native = RaylibApi.LoadTextureFromImage(image), Version = texture.Version };
                NativeMemory.Free(expanded);
            }
            else
            {
                fixed (byte* pixels = texture.Pixels)
                {
                    var image = new Image { Data = pixels, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                    uploaded = new Uploaded { Native = RaylibApi.LoadTextureFromImage(image), Version = texture.Version };
                }
            }

            RaylibApi.SetTextureFilter(uploaded.Native, TextureFilter.Bilinear);
            _uploaded[texture] = uploaded;
            texture.AcceptChanges();
            Uploads++;
        }
        else if (uploaded.Version != texture.Version)
        {
            var (first, count) = texture.ChangedRows;

            // A copy current up to the marked changes takes only the changed rows.
            if (uploaded.Version != texture.ChangedSinceVersion || count >= texture.Height)
            {
                (first, count) = (0, texture.Height);
            }

            if (count > 0)
            {
                Update(uploaded.Native, texture, first, count);
            }

            uploaded.Version = texture.Version;
            texture.AcceptChanges();
            Uploads++;
        }

        return uploaded.Native.Id;
    }

    private static void Update(Raylib_cs.Texture2D native, Texture2D texture, int first, int count)
    {
        var rows = new Rectangle(0, first, texture.Width, count);
        if (texture.Format == TextureFormat.Alpha8)
        {
            byte* expanded = ExpandAlpha(texture, first, count);
            RaylibApi.UpdateTextureRec(native, rows, expanded);
            NativeMemory.Free(expanded);
            return;
        }

        fixed (byte* pixels = texture.Pixels)
        {
            RaylibApi.UpdateTextureRec(native, rows, pixels + ((long)first * texture.Width * 4));
        }
    }

    // Grey-and-alpha pairs of some rows, in memory freed by the caller, so no managed copy of
    // the whole texture stays behind.
    private static byte* ExpandAlpha(Texture2D texture, int first, int count)
    {
        int length = texture.Width * count;
        byte* expanded = (byte*)NativeMemory.Alloc((nuint)length * 2);
        var alpha = texture.Pixels.AsSpan(first * texture.Width, length);
        for (int i = 0; i < length; i++)
        {
            expanded[i * 2] = 255;
            expanded[(i * 2) + 1] = alpha[i];
        }

        return expanded;
    }

    /// <summary>Unloads the GPU copies of the textures disposed since the last call; true when there were any.</summary>
    public bool ReleaseDisposed()
    {
        foreach (var texture in _uploaded.Keys)
        {
            if (texture.IsDisposed)
            {
                _disposed.Add(texture);
            }
        }

        foreach (var texture in _disposed)
        {
            RaylibApi.UnloadTexture(_uploaded[texture].Native);
            _uploaded.Remove(texture);
        }

        bool any = _disposed.Count > 0;
        _disposed.Clear();
        return any;
    }

    public void Release()
    {
        foreach (var u in _uploaded.Values)
        {
            RaylibApi.UnloadTexture(u.Native);
        }

        _uploaded.Clear();
    }
}
