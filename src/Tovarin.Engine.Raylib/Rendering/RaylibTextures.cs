using Raylib_cs;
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

            fixed (byte* pixels = texture.Pixels)
            {
                var image = new Image { Data = pixels, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                uploaded = new Uploaded { Native = RaylibApi.LoadTextureFromImage(image), Version = texture.Version };
            }

            RaylibApi.SetTextureFilter(uploaded.Native, TextureFilter.Bilinear);
            _uploaded[texture] = uploaded;
            texture.AcceptChanges();
            Uploads++;
        }
        else if (uploaded.Version != texture.Version)
        {
            var (first, count) = texture.ChangedRows;
            fixed (byte* pixels = texture.Pixels)
            {
                // A copy current up to the marked changes takes only the changed rows.
                if (uploaded.Version == texture.ChangedSinceVersion && count < texture.Height)
                {
                    if (count > 0)
                    {
                        RaylibApi.UpdateTextureRec(uploaded.Native, new Rectangle(0, first, texture.Width, count), pixels + ((long)first * texture.Width * 4));
                    }
                }
                else
                {
                    RaylibApi.UpdateTexture(uploaded.Native, pixels);
                }
            }

            uploaded.Version = texture.Version;
            texture.AcceptChanges();
            Uploads++;
        }

        return uploaded.Native.Id;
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
