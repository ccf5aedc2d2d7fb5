using System.Numerics;
using Raylib_cs;
using Tovarin.Engine.Core;
using Tovarin.Engine.Persistence;
using Tovarin.Engine.Rendering;
using RaylibApi = Raylib_cs.Raylib;
using RenderTexture = Tovarin.Engine.Rendering.RenderTexture;

namespace Tovarin.Engine.Raylib.Rendering;

/// <summary>
/// Draws vertex-coloured meshes through rlgl's batch. Vertices are taken to clip space on the CPU
/// (world times the camera's view-projection) and the batch runs with identity matrices, so one
/// camera pass is one batch however many renderers it holds. The viewport is the camera's pixel
/// rectangle, which like GL's has its origin at the bottom left.
/// </summary>
public sealed unsafe class RaylibGraphicsDevice : IGraphicsDevice, IDisposable
{
    private readonly List<RenderTexture> _targets = [];
    private readonly RaylibTextures _textures = new();
    private readonly Lazy<GlStencil?> _stencil = new(GlStencil.TryLoad);
    private StencilState _stencilState = StencilState.None;
    private Matrix4x4 _viewProjection;
    private Matrix4x4 _savedProjection;
    private Matrix4x4 _savedModelView;
    private bool _inTexture;

    public void BeginFrame(int width, int height)
    {
        // A frame where no camera clears still starts from a known colour.
        Rlgl.ClearColor(0, 0, 0, 255);
        Rlgl.ClearScreenBuffers();
    }

    public void BeginCamera(Camera camera, Matrix4x4 viewProjection, Vector4 pixelRect, RenderTexture? target)
    {
        Rlgl.DrawRenderBatchActive();
        if (target != null)
        {
            RaylibApi.BeginTextureMode(NativeTarget(target));
            _inTexture = true;
        }

        _viewProjection = viewProjection;
        _savedProjection = Rlgl.GetMatrixProjection();
        _savedModelView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableBackfaceCulling();
        ResetStencil();

        var (x, y, w, h) = ToPixels(pixelRect);
        Rlgl.Viewport(x, y, w, h);
        if (camera.ClearColorBuffer)
        {
            // A clear ignores the viewport; the scissor keeps it inside the camera's rectangle.
            var c = camera.BackgroundColor;
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(x, y, w, h);
            Rlgl.ClearColor(c.R, c.G, c.B, c.A);
            Rlgl.ClearScreenBuffers();
            Rlgl.DisableScissorTest();
        }
    }

    public void Draw(in DrawItem item)
    {
        SetStencil(item.Stencil);
        var mesh = item.Mesh;
        var vertices = mesh.Vertices;
        var colors = mesh.Colors;
        var triangles = mesh.Triangles;
        var toClip = item.World * _viewProjection;
        var tint = item.Tint;
        bool tinted = tint != Color32.White;

        var texture = item.Material?.MainTexture;
        var target = item.Material?.MainRenderTexture;
        var uvs = mesh.Uvs;
        uint textureId = texture != null ? _textures.Bind(texture) : Rlgl.GetTextureIdDefault();

        // GL keeps a render texture's rows bottom up: its v runs against the mesh's.
        bool flipV = target != null && !target.IsDisposed;
        if (flipV)
        {
            textureId = NativeTarget(target!).Texture.Id;
        }

        bool sampled = texture != null || flipV;
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Triangles);

        // A change of mode starts a draw call with the default texture: set ours again inside it.
        Rlgl.SetTexture(textureId);
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            var range = mesh.GetSubMesh(s);
            int end = Math.Min(range.IndexStart + range.IndexCount, triangles.Length);
            for (int i = Math.Max(0, range.IndexStart); i + 2 < end; i += 3)
            {
                if ((uint)triangles[i] >= (uint)vertices.Length
                    || (uint)triangles[i + 1] >= (uint)vertices.Length
                    || (uint)triangles[i + 2] >= (uint)vertices.Length)
                {
                    continue;
                }

                // Flushes a full batch and carries on in the same mode.
                Rlgl.CheckRenderBatchLimit(3);
                for (int k = 0; k < 3; k++)
                {
                    int v = triangles[i + k];
                    var color = v < colors.Length ? colors[v] : Color32.White;
                    if (tinted)
                    {
                        color = color.Multiply(tint);
                    }

                    var p = Vector4.Transform(new Vector4(vertices[v], 1f), toClip);
                    float inv = p.W == 0f ? 1f : 1f / p.W;
                    Rlgl.Color4ub(color.R, color.G, color.B, color.A);
                    if (sampled && v < uvs.Length)
                    {
                        Rlgl.TexCoord2f(uvs[v].X, flipV ? 1f - uvs[v].Y : uvs[v].Y);
                    }

                    Rlgl.Vertex3f(p.X * inv, p.Y * inv, p.Z * inv);
                }
            }
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void EndCamera()
    {
        Rlgl.DrawRenderBatchActive();
        ResetStencil();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetMatrixProjection(_savedProjection);
        Rlgl.SetMatrixModelView(_savedModelView);
        if (_inTexture)
        {
            _inTexture = false;
            RaylibApi.EndTextureMode();
        }
        else
        {
            Rlgl.Viewport(0, 0, RaylibApi.GetRenderWidth(), RaylibApi.GetRenderHeight());
        }
    }

    public void EndFrame()
    {
        for (int i = _targets.Count - 1; i >= 0; i--)
        {
            if (_targets[i].IsDisposed)
            {
                Release(_targets[i]);
                _targets.RemoveAt(i);
            }
        }
    }

    public bool SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = RaylibApi.LoadImageFromScreen();
        try
        {
            int size = 0;
            fixed (byte* type = ".png\0"u8)
            {
                byte* data = RaylibApi.ExportImageToMemory(image, (sbyte*)type, &size);
                if (data == null || size <= 0)
                {
                    Log.Error("Screenshot could not be encoded");
                    return false;
                }

                try
                {
                    AtomicFile.WriteAllBytes(path, new ReadOnlySpan<byte>(data, size));
                    return true;
                }
                finally
                {
                    RaylibApi.MemFree(data);
                }
            }
        }
        catch (IOException e)
        {
            Log.Error("Screenshot could not be written to " + path + ": " + e.Message);
            return false;
        }
        catch (UnauthorizedAccessException e)
        {
            Log.Error("Screenshot could not be written to " + path + ": " + e.Message);
            return false;
        }
        finally
        {
            RaylibApi.UnloadImage(image);
        }
    }

    /// <summary>
    /// GL stores a texture's first row at the bottom, which is the order the engine wants, so the
    /// rows are returned as read. Whatever later draws a render texture must sample it the same way
    /// up rather than through Raylib's top-left texture drawing.
    /// </summary>
    public byte[] ReadPixels(RenderTexture texture)
    {
        var pixels = new byte[texture.Width * texture.Height * 4];
        if (texture.NativeHandle is not RenderTexture2D native || texture.IsDisposed)
        {
            return pixels;
        }

        Rlgl.DrawRenderBatchActive();
        var image = RaylibApi.LoadImageFromTexture(native.Texture);
        try
        {
            if (image.Format == PixelFormat.UncompressedR8G8B8A8 && image.Data != null)
            {
                new ReadOnlySpan<byte>(image.Data, pixels.Length).CopyTo(pixels);
            }
        }
        finally
        {
            RaylibApi.UnloadImage(image);
        }

        return pixels;
    }

    public void Dispose()
    {
        _textures.Release();
        foreach (var t in _targets)
        {
            Release(t);
        }

        _targets.Clear();
    }

    private void ResetStencil()
    {
        if (_stencilState != StencilState.None || _stencil.IsValueCreated)
        {
            _stencil.Value?.Reset();
        }

        _stencilState = StencilState.None;
    }

    // Each change of stencil state ends the batch so far, which was drawn under the old state.
    private void SetStencil(StencilState state)
    {
        if (!state.Enabled)
        {
            state = StencilState.None;
        }

        if (state == _stencilState)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        _stencilState = state;
        _stencil.Value?.Apply(state);
    }

    private static (int X, int Y, int W, int H) ToPixels(Vector4 rect)
    {
        int x0 = (int)MathF.Round(rect.X);
        int y0 = (int)MathF.Round(rect.Y);
        int x1 = (int)MathF.Round(rect.X + rect.Z);
        int y1 = (int)MathF.Round(rect.Y + rect.W);
        return (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    private static void Release(RenderTexture texture)
    {
        if (texture.NativeHandle is RenderTexture2D native)
        {
            RaylibApi.UnloadRenderTexture(native);
            texture.NativeHandle = null;
        }
    }

    private RenderTexture2D NativeTarget(RenderTexture texture)
    {
        if (texture.NativeHandle is RenderTexture2D existing)
        {
            return existing;
        }

        var created = RaylibApi.LoadRenderTexture(texture.Width, texture.Height);
        texture.NativeHandle = created;
        _targets.Add(texture);
        return created;
    }
}
