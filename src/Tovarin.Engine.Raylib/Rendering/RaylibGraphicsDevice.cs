using System.Numerics;
using Raylib_cs;
using Tovarin.Engine.Core;
using Tovarin.Engine.Persistence;
using Tovarin.Engine.Rendering;
using RaylibApi = Raylib_cs.Raylib;
using Color = Tovarin.Engine.Rendering.Color;
using RenderTexture = Tovarin.Engine.Rendering.RenderTexture;

namespace Tovarin.Engine.Raylib.Rendering;

/// <summary>
/// Scene renderers draw their meshes from GPU vertex buffers, uploaded once, with the renderer's
/// transform and look as shader uniforms per draw. UI graphics, whose geometry changes, go through
/// rlgl's batch: their vertices are taken to clip space on the CPU and the batch runs with identity
/// matrices, so many graphics make one draw call. The viewport is the camera's pixel rectangle,
/// which like GL's has its origin at the bottom left. With <see cref="Supersampling"/> above 1 a
/// frame is drawn into a render texture that many times the window's size and shrunk onto the
/// window with filtering, which smooths edges where the display gives no multisampling.
/// </summary>
public sealed unsafe class RaylibGraphicsDevice : IGraphicsDevice, IDisposable
{
    private const int ItemColor = 0;
    private const int ItemPlane = 1;
    private const int ItemColor2 = 2;
    private const int ItemAmounts = 3;
    private const int ItemEdges = 4;
    private const int BackgroundTint = 0;
    private const int BackgroundTurn = 1;
    private const int BackgroundColor = 2;
    private const int BackgroundBlend = 3;
    private const int BackgroundEdges = 4;
    private const int FillColor = 0;
    private const int FillHeight = 1;
    private const int FillEdges = 2;
    private const int TextureWrapS = 0x2802;
    private const int TextureWrapT = 0x2803;
    private const int ClampToEdge = 0x812F;

    // Clip z' = w - z: reverses depth so that greater world Z lies farther.
    private static readonly Matrix4x4 DepthFlip = new(1f, 0f, 0f, 0f, 0f, 1f, 0f, 0f, 0f, 0f, -1f, 0f, 0f, 0f, 1f, 1f);

    private readonly List<RenderTexture> _targets = [];
    private readonly RaylibTextures _textures = new();
    private readonly GpuMeshes _meshes = new();
    private readonly Lazy<GlStencil?> _stencil = new(GlStencil.TryLoad);
    private readonly Lazy<GlDepthStencil?> _depthStencil = new(GlDepthStencil.TryLoad);
    private StencilState _stencilState = StencilState.None;
    private Matrix4x4 _viewProjection;
    private Matrix4x4 _savedProjection;
    private Matrix4x4 _savedModelView;
    private bool _inTexture;
    private bool _batchPending;
    private bool _inDepthRun;
    private bool _looksLoaded;
    private LookProgram? _item;
    private LookProgram? _background;
    private LookProgram? _fill;
    private uint _program;
    private uint _texture;
    private uint _vertexArray;
    private long _frame;
    private double _time;
    private RenderTexture? _frameTarget;

    // Half the camera's viewport in pixels: how far a fringe's push reaches in clip space.
    private Vector2 _halfViewport = Vector2.One;

    // The supersampling of the frame being drawn; 1 between frames and once the frame is shrunk.
    private int _frameScale = 1;
    private bool _frameTargetDrawn;
    private GlMultisampleTarget? _multisample;
    private bool _multisampledFrame;

    /// <summary>How many times the window's size a frame is drawn at (1: straight onto the window); read at each frame's start.</summary>
    public int Supersampling { get; set; } = 1;

    /// <summary>
    /// Whether untextured flat meshes are drawn with smooth edges without multisampling: coverage
    /// falling to 0 over a pixel across the outline. Scene meshes work it out per pixel inside their
    /// own triangles, whose outline moves half a pixel out; the UI's batched graphics get a fringe
    /// of triangles along it.
    /// </summary>
    public bool CoverageEdges { get; set; }

    /// <summary>Samples of the framebuffer scenes are drawn into; 0 when they are drawn straight onto the window.</summary>
    public int Multisampling => _multisample?.Samples ?? 0;

    /// <summary>
    /// From the next frame on, draws the scene cameras into a multisampled framebuffer resolved onto
    /// the window before the UI; false when GL cannot give one. Supersampling, when set, comes first.
    /// </summary>
    public bool TryMultisample(int samples)
    {
        _multisample?.Dispose();
        _multisample = samples > 1 ? GlMultisampleTarget.TryLoad(samples, Math.Max(1, RaylibApi.GetRenderWidth()), Math.Max(1, RaylibApi.GetRenderHeight())) : null;
        return _multisample != null;
    }

    /// <summary>Meshes held in GPU buffers now.</summary>
    public int UploadedMeshes => _meshes.Count;

    public void BeginFrame(int width, int height, double time)
    {
        _frame++;
        _time = time;
        _frameScale = Math.Clamp(Supersampling, 1, 4);
        _frameTargetDrawn = false;
        if (_frameScale > 1)
        {
            Rlgl.DrawRenderBatchActive();
            RaylibApi.BeginTextureMode(NativeTarget(FrameTarget()));
        }
        else if (_multisample != null)
        {
            Rlgl.DrawRenderBatchActive();
            if (_multisample.Ensure(Math.Max(1, RaylibApi.GetRenderWidth()), Math.Max(1, RaylibApi.GetRenderHeight())))
            {
                _multisample.Bind();
                Rlgl.Viewport(0, 0, _multisample.Width, _multisample.Height);
                _multisampledFrame = true;
            }
            else
            {
                Log.Warning("The multisampled framebuffer could not be made again; edges are no longer smoothed");
                _multisample.Dispose();
                _multisample = null;
            }
        }

        // A frame where no camera clears still starts from a known colour.
        Rlgl.ClearColor(0, 0, 0, 255);
        Rlgl.ClearScreenBuffers();
    }

    public void BeginCamera(Camera camera, Matrix4x4 viewProjection, Vector4 pixelRect, RenderTexture? target)
    {
        Rlgl.DrawRenderBatchActive();
        _batchPending = false;
        LeaveMeshState();
        if (target == null && (_frameScale > 1 || _multisampledFrame))
        {
            // Flat UI gains nothing from being drawn large and shrunk, and its text is rasterized
            // for the window's pixels: the frame goes onto the window before the first canvas.
            if (camera.Content != null)
            {
                LeaveFrameTarget(copy: _frameTargetDrawn);
            }
            else
            {
                _frameTargetDrawn = true;
            }
        }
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
        _inDepthRun = false;

        var (x, y, w, h) = ToPixels(pixelRect);
        if (!_inTexture)
        {
            (x, y, w, h) = (x * _frameScale, y * _frameScale, w * _frameScale, h * _frameScale);
        }

        Rlgl.Viewport(x, y, w, h);
        _halfViewport = new Vector2(Math.Max(1, w) * 0.5f, Math.Max(1, h) * 0.5f);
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
        if (item.Renderer != null && Looks(item.Material?.Shader) is { } program)
        {
            DrawMesh(item, program);
            return;
        }

        SetStencil(item.Stencil);
        _batchPending = true;
        _inDepthRun = false;
        var mesh = item.Mesh;
        var vertices = mesh.Vertices;
        var triangles = mesh.Triangles;
        var toClip = item.World * _viewProjection;
        var tint = item.Tint;

        var texture = item.Material?.MainTexture;
        var target = item.Material?.MainRenderTexture;
        uint textureId = texture != null ? _textures.Bind(texture) : Rlgl.GetTextureIdDefault();

        // GL keeps a render texture's rows bottom up: its v runs against the mesh's.
        bool flipV = target != null && !target.IsDisposed;
        if (flipV)
        {
            textureId = NativeTarget(target!).Texture.Id;
        }

        bool sampled = texture != null || flipV;
        var corner = new CornerStyle(mesh, toClip, tint, sampled, flipV);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Triangles);

        // A change of mode starts a draw call with the default texture: set ours again inside it.
        Rlgl.SetTexture(textureId);

        // Textures smooth their own edges through filtering; a fringe would squeeze them.
        if (CoverageEdges && !sampled)
        {
            var fringe = mesh.EdgeFringe;
            var corners = fringe.Corners;
            foreach (var (first, count) in fringe.Ranges)
            {
                for (int i = first; i + 2 < first + count; i += 3)
                {
                    Rlgl.CheckRenderBatchLimit(3);
                    for (int k = 0; k < 3; k++)
                    {
                        var c = corners[i + k];
                        EmitCorner(corner, c.Vertex, c.Push, c.Coverage);
                    }
                }
            }
        }
        else
        {
            for (int s = 0; s < mesh.SubMeshCount; s++)
            {
                var range = mesh.GetSubMesh(s);
                int end = Math.Min(range.IndexStart + range.IndexCount, triangles.Length);
                for (int i = Math.Max(0, range.IndexStart); i + 2 < end; i += 3)
                {
                    if (!MeshTriangles.IsWhole(triangles, i, vertices.Length))
                    {
                        continue;
                    }

                    // Flushes a full batch and carries on in the same mode.
                    Rlgl.CheckRenderBatchLimit(3);
                    for (int k = 0; k < 3; k++)
                    {
                        EmitCorner(corner, triangles[i + k], Vector2.Zero, 1f);
                    }
                }
            }
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private readonly record struct CornerStyle(Tovarin.Engine.Rendering.Mesh Mesh, Matrix4x4 ToClip, Color32 Tint, bool Sampled, bool FlipV);

    // One vertex into the batch, in clip space; a fringe corner moves its push's length in pixels.
    private void EmitCorner(in CornerStyle style, int v, Vector2 push, float coverage)
    {
        var mesh = style.Mesh;
        var colors = mesh.Colors;
        var uvs = mesh.Uvs;
        var color = v < colors.Length ? colors[v] : Color32.White;
        if (style.Tint != Color32.White)
        {
            color = color.Multiply(style.Tint);
        }

        if (coverage <= 0f)
        {
            color = color with { A = 0 };
        }

        var m = style.ToClip;
        var p = Vector4.Transform(new Vector4(mesh.Vertices[v], 1f), m);
        float inv = p.W == 0f ? 1f : 1f / p.W;
        float x = p.X * inv;
        float y = p.Y * inv;
        if (push != Vector2.Zero)
        {
            var screen = new Vector2((push.X * m.M11) + (push.Y * m.M21), (push.X * m.M12) + (push.Y * m.M22)) * _halfViewport;
            float pixels = screen.Length();
            if (pixels > 0f)
            {
                var offset = screen * (push.Length() / pixels) / _halfViewport;
                x += offset.X;
                y += offset.Y;
            }
        }

        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        if (style.Sampled && v < uvs.Length)
        {
            Rlgl.TexCoord2f(uvs[v].X, style.FlipV ? 1f - uvs[v].Y : uvs[v].Y);
        }

        Rlgl.Vertex3f(x, y, p.Z * inv);
    }

    public void EndCamera()
    {
        LeaveMeshState();
        Rlgl.DrawRenderBatchActive();
        _batchPending = false;
        ResetStencil();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetMatrixProjection(_savedProjection);
        Rlgl.SetMatrixModelView(_savedModelView);
        if (_inTexture)
        {
            _inTexture = false;
            RaylibApi.EndTextureMode();
            if (_frameScale > 1)
            {
                RaylibApi.BeginTextureMode(NativeTarget(FrameTarget()));
            }
            else if (_multisampledFrame)
            {
                // Raylib went back to the window; the scene's framebuffer is still being drawn.
                _multisample!.Bind();
                Rlgl.Viewport(0, 0, _multisample.Width, _multisample.Height);
            }
        }
        else
        {
            Rlgl.Viewport(0, 0, RaylibApi.GetRenderWidth() * _frameScale, RaylibApi.GetRenderHeight() * _frameScale);
        }
    }

    // Ends drawing into the large or multisampled frame: copies it onto the window, or only clears
    // the window when nothing was drawn into it yet. Later draws of the frame go straight to the window.
    private void LeaveFrameTarget(bool copy)
    {
        Rlgl.DrawRenderBatchActive();
        if (_multisampledFrame)
        {
            _multisampledFrame = false;
            if (copy)
            {
                _multisample!.ResolveToWindow();
                return;
            }

            Rlgl.DisableFramebuffer();
        }
        else
        {
            RaylibApi.EndTextureMode();
        }

        _frameScale = 1;
        if (!copy)
        {
            Rlgl.ClearColor(0, 0, 0, 255);
            Rlgl.ClearScreenBuffers();
            return;
        }

        // Copied, not blended: the frame's alpha is what blending left, not a coverage.
        var texture = NativeTarget(_frameTarget!).Texture;
        Rlgl.DisableColorBlend();
        RaylibApi.DrawTexturePro(
            texture,
            new Rectangle(0, 0, texture.Width, -texture.Height),
            new Rectangle(0, 0, RaylibApi.GetRenderWidth(), RaylibApi.GetRenderHeight()),
            Vector2.Zero,
            0f,
            Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void EndFrame()
    {
        if ((_frameScale > 1 && _frameTarget != null) || _multisampledFrame)
        {
            LeaveFrameTarget(copy: true);
        }

        // Off-screen renders between frames draw straight, as nothing shrinks them.
        _frameScale = 1;

        if (_frame % 60 == 0)
        {
            _meshes.ReleaseIdle(_frame);
        }

        if (_textures.ReleaseDisposed())
        {
            // GL may hand a freed texture's name to the next upload.
            _texture = 0;
        }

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
        _multisample?.Dispose();
        _multisample = null;
        _textures.Release();
        _meshes.Release();
        _item?.Unload();
        _background?.Unload();
        _fill?.Unload();
        _item = null;
        _background = null;
        _fill = null;
        foreach (var t in _targets)
        {
            Release(t);
        }

        _targets.Clear();
    }

    /// <summary>The program a renderer's look draws with; null where only the batch can draw it.</summary>
    private LookProgram? Looks(string? shader)
    {
        if (!_looksLoaded)
        {
            _looksLoaded = true;
            _item = LookProgram.Load("item", LookShaderSource.ItemVertex, LookShaderSource.TexturedFragment, "lookColor", "planeColor", "color2", "amounts", "edges");
            _background = LookProgram.Load("background", LookShaderSource.BackgroundVertex, LookShaderSource.BackgroundFragment, "tint", "turn", "lookColor", "blend", "edges");
            _fill = LookProgram.Load("fill", LookShaderSource.FillVertex, LookShaderSource.FillFragment, "lookColor", "fill", "edges");
        }

        return shader switch
        {
            LookNames.Background => _background ?? _item,
            LookNames.Fill => _fill ?? _item,
            _ => _item,
        };
    }

    private void DrawMesh(in DrawItem item, LookProgram program)
    {
        var gpu = _meshes.Get(item.Mesh, _frame);
        if (gpu.VertexArray == 0)
        {
            return;
        }

        Flush();
        SetStencil(item.Stencil);
        var material = item.Material;
        var look = item.Look;
        var tint = Color.FromColor32(item.Tint);
        bool background = program == _background;
        uint textureId;
        if (background)
        {
            textureId = look.Gradient != null ? BindTexture(look.Gradient) : Rlgl.GetTextureIdDefault();
        }
        else if (material?.MainRenderTexture is { IsDisposed: false } target)
        {
            textureId = NativeTarget(target).Texture.Id;
        }
        else
        {
            textureId = material?.MainTexture != null ? BindTexture(material.MainTexture) : Rlgl.GetTextureIdDefault();
        }

        if (_program != program.Id)
        {
            _program = program.Id;
            Rlgl.EnableShader(program.Id);
        }

        if (_texture != textureId)
        {
            _texture = textureId;
            if (background)
            {
                // The turned gradient reaches its edges; repeating would bleed the far side in.
                // Setting a parameter unbinds the texture, so it comes before the binding.
                Rlgl.TextureParameters(textureId, TextureWrapS, ClampToEdge);
                Rlgl.TextureParameters(textureId, TextureWrapT, ClampToEdge);
            }

            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(textureId);
        }

        // Numerics matrices are row-major for row vectors; GL wants the same numbers column-major.
        var toClip = item.World * _viewProjection;
        if (item.DepthTest)
        {
            // The projection puts greater Z nearer; the engine keeps greater Z farther.
            toClip *= DepthFlip;
        }

        Rlgl.SetUniformMatrix(program.Mvp, Matrix4x4.Transpose(toClip));

        // Models hide one another by depth, where a faded edge would show; textures smooth their own edges.
        bool smooth = CoverageEdges && !item.DepthTest && !background && textureId == Rlgl.GetTextureIdDefault();
        var edges = new Vector4(_halfViewport, smooth ? 1f : 0f, smooth ? PixelsPerUnit(toClip) : 0f);
        if (program == _fill)
        {
            program.Set(FillEdges, edges);
            var c = look.Color;
            program.Set(FillColor, new Vector4(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A));
            program.Set(FillHeight, new Vector4(look.Fill.CutoffY, 0f, 0f, 0f));
        }
        else if (background)
        {
            var (lo, hi) = item.Mesh.Bounds;
            var world = item.World;
            float width = (hi.X - lo.X) * new Vector2(world.M11, world.M12).Length();
            float height = (hi.Y - lo.Y) * new Vector2(world.M21, world.M22).Length();
            float aspect = height > 0f ? width / height : 1f;
            float radians = look.GradientAngle(_time) * (MathF.PI / 180f);
            program.Set(BackgroundTint, ToVector(tint));
            program.Set(BackgroundTurn, new Vector4(MathF.Cos(radians), MathF.Sin(radians), aspect, 1f / MathF.Sqrt((aspect * aspect) + 1f)));
            program.Set(BackgroundColor, ToVector(look.Color));
            program.Set(BackgroundBlend, new Vector2(look.LerpColor, look.Lerp));
            program.Set(BackgroundEdges, edges);
        }
        else
        {
            var c = look.Color;
            program.Set(ItemColor, new Vector4(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A));
            program.Set(ItemPlane, ToVector(look.PlaneColor));
            program.Set(ItemColor2, ToVector(look.Color2));
            bool flipV = material?.MainRenderTexture is { IsDisposed: false };
            program.Set(ItemAmounts, new Vector4(look.ColorMixing, look.HueShift, look.Lerp, flipV ? 1f : 0f));
            program.Set(ItemEdges, edges);
        }

        if (_vertexArray != gpu.VertexArray)
        {
            _vertexArray = gpu.VertexArray;
            Rlgl.EnableVertexArray(gpu.VertexArray);
        }

        if (item.DepthTest)
        {
            Rlgl.EnableDepthTest();
            Rlgl.EnableDepthMask();
            if (!_inDepthRun)
            {
                // Models drawn together hide one another by depth; flat draws since earlier
                // models painted those over, and what they left in the depth must not hide these.
                _inDepthRun = true;
                _stencil.Value?.ClearDepth();
            }
        }
        else
        {
            _inDepthRun = false;
        }

        foreach (var (first, count) in gpu.Ranges)
        {
            if (count > 0)
            {
                Rlgl.DrawVertexArray(first, count);
            }
        }

        if (item.DepthTest)
        {
            // Flat draws that follow rely on order alone.
            Rlgl.DisableDepthTest();
        }
    }

    // Window pixels one mesh unit spans, for the shaders' distances to the outline; exact for
    // turns, mirrors and even scales, the geometric mean of the two for an uneven one.
    private float PixelsPerUnit(Matrix4x4 toClip)
    {
        float det = (toClip.M11 * toClip.M22) - (toClip.M12 * toClip.M21);
        return MathF.Sqrt(MathF.Abs(det) * _halfViewport.X * _halfViewport.Y);
    }

    private uint BindTexture(Tovarin.Engine.Rendering.Texture2D texture)
    {
        int uploads = _textures.Uploads;
        uint id = _textures.Bind(texture);
        if (uploads != _textures.Uploads)
        {
            // An upload leaves the texture unit bound to nothing.
            _texture = 0;
        }

        return id;
    }

    private static Vector4 ToVector(Color c) => new(c.R, c.G, c.B, c.A);

    /// <summary>Draws what the batch holds; its draw binds its own program, buffers and texture.</summary>
    private void Flush()
    {
        if (_batchPending)
        {
            _batchPending = false;
            Rlgl.DrawRenderBatchActive();
            ForgetMeshState();
        }
    }

    private void LeaveMeshState()
    {
        if (_program != 0 || _vertexArray != 0)
        {
            Rlgl.DisableVertexArray();
            Rlgl.DisableShader();
            Rlgl.DisableTexture();
        }

        ForgetMeshState();
    }

    private void ForgetMeshState()
    {
        _program = 0;
        _texture = 0;
        _vertexArray = 0;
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

        Flush();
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

    /// <summary>The render texture frames are drawn into while supersampling, remade when the window changes size.</summary>
    private RenderTexture FrameTarget()
    {
        int width = Math.Max(1, RaylibApi.GetRenderWidth()) * _frameScale;
        int height = Math.Max(1, RaylibApi.GetRenderHeight()) * _frameScale;
        if (_frameTarget is { IsDisposed: false } current && current.Width == width && current.Height == height)
        {
            return current;
        }

        // The old one is released with the other disposed targets at the frame's end.
        _frameTarget?.Dispose();
        _frameTarget = new RenderTexture(width, height, depthBits: 24);
        RaylibApi.SetTextureFilter(NativeTarget(_frameTarget).Texture, TextureFilter.Bilinear);
        return _frameTarget;
    }

    private RenderTexture2D NativeTarget(RenderTexture texture)
    {
        if (texture.NativeHandle is RenderTexture2D existing)
        {
            return existing;
        }

        var created = RaylibApi.LoadRenderTexture(texture.Width, texture.Height);
        if (_depthStencil.Value is { } depthStencil)
        {
            // Raylib's depth buffer has no stencil: swap it for one that has, which unloading then frees.
            uint buffer = depthStencil.Attach(created.Id, texture.Width, texture.Height);
            depthStencil.Delete(created.Depth.Id);
            created.Depth.Id = buffer;
        }

        texture.NativeHandle = created;
        _targets.Add(texture);

        // Creating it bound and unbound textures of its own.
        _texture = 0;
        return created;
    }
}
