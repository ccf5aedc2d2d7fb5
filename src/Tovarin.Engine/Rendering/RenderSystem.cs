using Tovarin.Engine.Core;

namespace Tovarin.Engine.Rendering;

/// <summary>
/// Cameras and renderers of the host, and the render pass: cameras by depth, renderers back to
/// front (greater world Z is farther), then by sorting order, then by creation.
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

    internal void Render(IGraphicsDevice device, int width, int height)
    {
        device.BeginFrame(width, height);
        _sortedCameras.Clear();
        foreach (var c in _cameras)
        {
            if (c.Enabled && c.SceneObject.ActiveInHierarchy && !c.IsDestroyed)
            {
                _sortedCameras.Add(c);
            }
        }

        _sortedCameras.Sort(ByDepth);
        foreach (var camera in _sortedCameras)
        {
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
        // A will-render handler must not add or remove renderers.
        foreach (var r in _renderers)
        {
            if (!r.IsVisible || (camera.CullingMask & (1 << r.SceneObject.Layer)) == 0)
            {
                continue;
            }

            r.NotifyWillRender(camera);
            if (r is MeshRenderer { Mesh: not null } mr)
            {
                var world = mr.Transform.LocalToWorldMatrix;
                _order.Add(new SortKey(world.M43, mr.SortingOrder, mr.Serial, _visible.Count));
                _visible.Add(new DrawItem(mr.Mesh, world, mr.Material, mr));
            }
        }

        // Sorting small keys instead of whole draw items keeps the sort cheap.
        _order.Sort();
        device.BeginCamera(camera, camera.ViewProjection, camera.PixelRect, camera.TargetTexture);
        for (int i = 0; i < _order.Count; i++)
        {
            device.Draw(_visible[_order[i].Index]);
        }

        device.EndCamera();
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
