using System.Numerics;
using Tovarin.Engine.Core;

namespace Tovarin.Engine.Rendering;

/// <summary>
/// Cameras and renderers of the host, and the render pass: cameras by depth, renderers outside a
/// camera's view skipped, the rest back to front (greater world Z is farther), then by sorting
/// order, then by creation.
/// </summary>
public sealed class RenderSystem
{
    private static readonly Comparison<Camera> ByDepth = (a, b) => a.Depth.CompareTo(b.Depth);
    private readonly List<Camera> _cameras = [];
    private readonly List<Camera> _sortedCameras = [];
    private readonly List<Renderer> _renderers = [];
    private readonly List<DrawItem> _visible = [];
    private readonly List<SortKey> _order = [];
    private long _nextSerial;

    public IReadOnlyList<Camera> Cameras => _cameras;

    public int RendererCount => _renderers.Count;

    /// <summary>Counts the frame's render passes, so camera content can tell a pass from the next.</summary>
    public long Pass { get; private set; }

    /// <summary>Seconds of scaled game time at the last frame, which animated looks turn by.</summary>
    public double Time { get; private set; }

    /// <summary>Renderers the last pass over scene renderers skipped as out of its camera's view.</summary>
    public int LastCulled { get; private set; }

    /// <summary>The first enabled camera, as game code's "main camera".</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var c in _cameras)
            {
                if (c.Enabled && c.SceneObject.ActiveInHierarchy && c.TargetTexture == null)
                {
                    return c;
                }
            }

            return null;
        }
    }

    internal void AddCamera(Camera c) => _cameras.Add(c);

    internal void RemoveCamera(Camera c) => _cameras.Remove(c);

    internal void AddRenderer(Renderer r)
    {
        r.Serial = _nextSerial++;
        _renderers.Add(r);
    }

    internal void RemoveRenderer(Renderer r) => _renderers.Remove(r);

    internal void Render(IGraphicsDevice device, int width, int height, double time)
    {
        Time = time;
        device.BeginFrame(width, height, time);
        _sortedCameras.Clear();
        foreach (var c in _cameras)
        {
            if (c.Enabled && c.SceneObject.ActiveInHierarchy && !c.IsDestroyed)
            {
                _sortedCameras.Add(c);
            }
        }

        _sortedCameras.Sort(ByDepth);
        Pass++;
        int first = FirstVisibleScreenCamera(width, height);
        for (int i = 0; i < _sortedCameras.Count; i++)
        {
            if (Drawn(i, first) && _sortedCameras[i].Content is { } content)
            {
                try
                {
                    content.PrepareDraw(_sortedCameras[i]);
                }
                catch (Exception e)
                {
                    Log.Exception(e);
                }
            }
        }

        for (int i = 0; i < _sortedCameras.Count; i++)
        {
            var camera = _sortedCameras[i];
            if (!Drawn(i, first))
            {
                continue;
            }

            try
            {
                RenderCamera(device, camera);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }

        device.EndFrame();
    }

    // Cameras before the first visible one are wholly painted over, unless they draw off-screen.
    private bool Drawn(int index, int firstVisible) => index >= firstVisible || _sortedCameras[index].TargetTexture != null;

    /// <summary>
    /// The last camera drawing to the screen whose content paints all of it opaquely; screen cameras before it cannot show. 0 when there is none.
    /// </summary>
    private int FirstVisibleScreenCamera(int width, int height)
    {
        for (int i = _sortedCameras.Count - 1; i > 0; i--)
        {
            var camera = _sortedCameras[i];
            if (camera.TargetTexture != null || !FillsScreen(camera.PixelRect, width, height))
            {
                continue;
            }

            try
            {
                if (camera.Content?.CoversView(camera) ?? false)
                {
                    return i;
                }
            }
            catch (Exception e)
            {
                Log.Exception(e);
                return 0;
            }
        }

        return 0;
    }

    private static bool FillsScreen(Vector4 rect, int width, int height) =>
        MathF.Round(rect.X) <= 0f && MathF.Round(rect.Y) <= 0f
        && MathF.Round(rect.X + rect.Z) >= width && MathF.Round(rect.Y + rect.W) >= height;

    /// <summary>Draws one camera now, outside the frame's pass (off-screen renders).</summary>
    public void RenderCamera(IGraphicsDevice device, Camera camera)
    {
        if (camera.Content != null)
        {
            camera.Content.Draw(device, camera);
            return;
        }

        _visible.Clear();
        _order.Clear();
        LastCulled = 0;
        var viewProjection = camera.ViewProjection;

        // A will-render handler must not add or remove renderers.
        foreach (var r in _renderers)
        {
            if (!r.IsVisible || (camera.CullingMask & (1 << r.SceneObject.Layer)) == 0)
            {
                continue;
            }

            if (r is Particles.ParticleSystemRenderer particles)
            {
                AddParticles(particles, camera);
                continue;
            }

            if (r is not MeshRenderer { Mesh: not null } mr)
            {
                r.NotifyWillRender(camera);
                continue;
            }

            var world = mr.Transform.LocalToWorldMatrix;
            if (!InView(mr.Mesh.Bounds, world * viewProjection))
            {
                LastCulled++;
                continue;
            }

            r.NotifyWillRender(camera);
            var material = mr.Material;
            _order.Add(new SortKey(world.M43, mr.SortingOrder, mr.Serial, _visible.Count));
            _visible.Add(new DrawItem(mr.Mesh, world, material, mr)
            {
                Stencil = material?.StencilState ?? StencilState.None,
                Look = mr.GetLook(material),
            });
        }

        // Sorting small keys instead of whole draw items keeps the sort cheap.
        _order.Sort();
        device.BeginCamera(camera, viewProjection, camera.PixelRect, camera.TargetTexture);
        for (int i = 0; i < _order.Count; i++)
        {
            device.Draw(_visible[_order[i].Index]);
        }

        device.EndCamera();
    }

    // Particles are not culled: their few draws cost less than measuring their bounds each frame.
    private void AddParticles(Particles.ParticleSystemRenderer r, Camera camera)
    {
        if (!r.TryGetDraw(out var mesh, out var system))
        {
            return;
        }

        r.NotifyWillRender(camera);
        var world = r.Transform.LocalToWorldMatrix;
        _order.Add(new SortKey(world.M43, r.SortingOrder, r.Serial, _visible.Count));
        _visible.Add(new DrawItem(mesh, world, null, system, r.Color));
    }

    /// <summary>Whether a box in mesh space, taken to clip space, overlaps the view's square.</summary>
    internal static bool InView((Vector3 Min, Vector3 Max) bounds, in Matrix4x4 toClip)
    {
        var r = ClipRect(bounds, toClip);
        return r.Z >= -1f && r.X <= 1f && r.W >= -1f && r.Y <= 1f;
    }

    /// <summary>
    /// The box in mesh space taken to clip space, as min x, min y, max x, max y; unbounded when a
    /// corner lies behind a perspective eye.
    /// </summary>
    internal static Vector4 ClipRect((Vector3 Min, Vector3 Max) bounds, in Matrix4x4 toClip)
    {
        var (lo, hi) = bounds;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? lo.X : hi.X, (i & 2) == 0 ? lo.Y : hi.Y, (i & 4) == 0 ? lo.Z : hi.Z);
            var p = Vector4.Transform(new Vector4(corner, 1f), toClip);
            if (p.W <= 0f)
            {
                // Behind a perspective eye: keep it rather than guess.
                return new Vector4(float.NegativeInfinity, float.NegativeInfinity, float.PositiveInfinity, float.PositiveInfinity);
            }

            float x = p.X / p.W;
            float y = p.Y / p.W;
            minX = MathF.Min(minX, x);
            maxX = MathF.Max(maxX, x);
            minY = MathF.Min(minY, y);
            maxY = MathF.Max(maxY, y);
        }

        return new Vector4(minX, minY, maxX, maxY);
    }

    /// <summary>Back to front: greater Z first, then lower sorting order, then older renderer.</summary>
    private readonly record struct SortKey(float Z, int Order, long Serial, int Index) : IComparable<SortKey>
    {
        public int CompareTo(SortKey other)
        {
            int z = other.Z.CompareTo(Z);
            if (z != 0)
            {
                return z;
            }

            int o = Order.CompareTo(other.Order);
            return o != 0 ? o : Serial.CompareTo(other.Serial);
        }
    }
}
