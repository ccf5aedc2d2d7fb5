using System.Numerics;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Scenes;

namespace Tovarin.Engine.Ui;

/// <summary>
/// A screen-space UI root. It scales its rect to the screen against a reference resolution, lays
/// out its rect transforms, and draws its graphics in hierarchy order through its own camera
/// (graphics that do not overlap on the screen may swap places, so that a texture's draws batch).
/// World units of a canvas are screen pixels centred on the screen. Mesh renderers under it are
/// drawn in the same order as 3D models, depth-tested among themselves, inside the enclosing masks.
/// </summary>
public sealed class Canvas : Behaviour, ICameraContent
{
    private readonly List<Graphic> _graphics = [];
    private readonly List<(Graphic? Graphic, MeshRenderer? Model, StencilState Stencil)> _draws = [];
    private readonly List<(Graphic Graphic, StencilState Stencil)> _pops = [];
    private readonly List<int> _coverCandidates = [];
    private readonly List<(Vector2 Min, Vector2 Max)> _coverRects = [];
    private readonly List<(float From, float To)> _coverSpans = [];
    private readonly UiDrawBatcher _batcher = new();
    private Camera? _camera;
    private int _sortingOrder;
    private bool _covers;
    private long _preparedPass = -1;
    private Camera? _preparedCamera;

    public Vector2 ReferenceResolution { get; set; } = new(1080f, 1920f);

    /// <summary>0 matches the width, 1 the height.</summary>
    public float MatchWidthOrHeight { get; set; }

    /// <summary>Higher draws later, on top of lower canvases.</summary>
    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            _sortingOrder = value;
            if (_camera != null)
            {
                _camera.Depth = 1000f + value;
            }
        }
    }

    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>
    /// The camera that draws the canvas: its own unless another is given, which then draws the
    /// canvas instead of scene renderers (the canvas's own camera is switched off).
    /// </summary>
    public Camera? WorldCamera
    {
        get => _camera;
        set
        {
            if (value == null || value == _camera)
            {
                return;
            }

            if (_camera != null)
            {
                _camera.Content = null;
                _camera.Enabled = false;
            }

            _camera = value;
            _camera.Content = this;
        }
    }

    /// <summary>Draws the last pass skipped as wholly outside the camera's view.</summary>
    public int Culled { get; private set; }

    /// <summary>The graphics drawn in the last pass, bottom first.</summary>
    public IReadOnlyList<Graphic> DrawnGraphics => _graphics;

    /// <summary>Converts a screen point (pixels, bottom-left origin) to the canvas's world space.</summary>
    public Vector3 ScreenToCanvasWorld(Vector2 screen) =>
        new(screen.X - (Host.Screen.Width * 0.5f), screen.Y - (Host.Screen.Height * 0.5f), 0f);

    /// <summary>Brings scale and layout up to date; the draw pass does this too.</summary>
    public void Layout()
    {
        var screen = Host.Screen.Size;
        ScaleFactor = CanvasScaler.ScaleFactor(screen, ReferenceResolution, MatchWidthOrHeight);
        var rt = SceneObject.RectTransform ?? throw new InvalidOperationException("A canvas needs a rect transform");
        rt.LocalScale = new Vector3(ScaleFactor, ScaleFactor, 1f);
        rt.LocalPosition = Vector3.Zero;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.ComputedSize = screen / ScaleFactor;
        RectLayout.ApplyChildren(rt, rt.ComputedSize);
        if (_camera != null)
        {
            _camera.OrthographicSize = screen.Y * 0.5f;
        }
    }

    /// <summary>Appends the raycast targets under a screen point, topmost first.</summary>
    public void Raycast(Vector2 screen, List<Graphic> hits)
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }

        Layout();
        Collect();
        var world = ScreenToCanvasWorld(screen);
        for (int i = _graphics.Count - 1; i >= 0; i--)
        {
            var g = _graphics[i];
            if (!g.RaycastTarget)
            {
                continue;
            }

            var local = g.Transform.InverseTransformPoint(world);
            if (RectLayout.Contains(g.RectTransform.Rect, new Vector2(local.X, local.Y)) && !OutsideMasks(g, world))
            {
                hits.Add(g);
            }
        }
    }

    public void Draw(IGraphicsDevice device, Camera camera)
    {
        // Asked whether it covers the view earlier in this pass: the layout and lists are fresh.
        if (_preparedPass != Host.Rendering.Pass || _preparedCamera != camera)
        {
            Prepare(camera);
        }

        _preparedPass = -1;
        _preparedCamera = null;
        _batcher.Discard();
        var viewProjection = camera.ViewProjection;
        Culled = 0;
        device.BeginCamera(camera, viewProjection, camera.PixelRect, camera.TargetTexture);
        foreach (var (g, model, stencil) in _draws)
        {
            if (model != null)
            {
                var modelWorld = model.Transform.LocalToWorldMatrix;
                if (!RenderSystem.InView(model.Mesh!.Bounds, modelWorld * viewProjection))
                {
                    Culled++;
                    continue;
                }

                _batcher.Flush(device);
                model.NotifyWillRender(camera);
                device.Draw(new DrawItem(model.Mesh!, modelWorld, model.Material, model)
                {
                    Stencil = stencil,
                    Look = model.GetLook(model.Material),
                    DepthTest = true,
                });
                continue;
            }

            var mesh = g!.GetMesh();
            if (mesh.Triangles.Length == 0)
            {
                continue;
            }

            // A draw wholly outside the view touches no pixel, whatever its stencil does: paged
            // content beside the screen costs nothing.
            var world = g.Transform.LocalToWorldMatrix;
            var rect = RenderSystem.ClipRect(mesh.Bounds, world * viewProjection);
            if (rect.Z < -1f || rect.X > 1f || rect.W < -1f || rect.Y > 1f)
            {
                Culled++;
                continue;
            }

            _batcher.Add(device, new DrawItem(mesh, world, g.Material, g, Color32.White) { Stencil = stencil }, rect);
        }

        _batcher.Flush(device);
        device.EndCamera();
    }

    /// <summary>
    /// Whether the pass ends in an opaque rectangle over the whole view (a screen's plain
    /// background), so that the cameras drawn before it need not draw.
    /// </summary>
    public bool CoversView(Camera camera)
    {
        Prepare(camera);
        return _covers;
    }

    public void PrepareDraw(Camera camera)
    {
        if (_preparedPass != Host.Rendering.Pass || _preparedCamera != camera)
        {
            Prepare(camera);
        }

        foreach (var (g, _, _) in _draws)
        {
            g?.GetMesh();
        }
    }

    private void Prepare(Camera camera)
    {
        Layout();
        camera.OrthographicSize = Host.Screen.Height * 0.5f;
        Collect();
        var viewProjection = camera.ViewProjection;
        _coverRects.Clear();
        foreach (int c in _coverCandidates)
        {
            var g = _draws[c].Graphic!;
            if (g.Material == null && OpaqueCover.TryRect(g.GetMesh(), g.Transform.LocalToWorldMatrix * viewProjection, out var min, out var max))
            {
                _coverRects.Add((min, max));
            }
        }

        _covers = OpaqueCover.Covers(_coverRects, _coverSpans);

        _preparedPass = Host.Rendering.Pass;
        _preparedCamera = camera;
    }

    protected internal override void Awake()
    {
        if (_camera != null)
        {
            Host.Ui.Add(this);
            return;
        }

        _camera = SceneObject.GetComponent<Camera>() ?? SceneObject.AddComponent<Camera>();
        _camera.Content = this;
        _camera.CullingMask = 0;
        _camera.ClearColorBuffer = false;
        _camera.Depth = 1000f + _sortingOrder;
        Host.Ui.Add(this);
    }

    protected internal override void OnEnable()
    {
        if (_camera != null)
        {
            _camera.Enabled = true;
        }
    }

    protected internal override void OnDisable()
    {
        if (_camera != null && _camera.Content == this)
        {
            _camera.Enabled = false;
        }
    }

    protected internal override void OnDestroy() => Host.Ui.Remove(this);

    // What a mask hides takes no taps either: a scrolled-away entry must not answer beside its view.
    private static bool OutsideMasks(Graphic g, Vector3 world)
    {
        for (var t = g.Transform.Parent; t != null; t = t.Parent)
        {
            if (t is RectTransform rect && t.SceneObject.GetComponent<Mask>() is { Enabled: true })
            {
                var local = t.InverseTransformPoint(world);
                if (!RectLayout.Contains(rect.Rect, new Vector2(local.X, local.Y)))
                {
                    return true;
                }
            }
        }

        return false;
    }

    // A mask's graphic (or a cut-out's) draws with its own stencil state and pushes a restore
    // drawn after its children; any other graphic is tested against the enclosing masks.
    private StencilState StencilFor(Graphic g, IReadOnlyList<Component> components, int depth, ref int childDepth)
    {
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed)
            {
                continue;
            }

            if (c is Mask { Enabled: true } mask && depth < MaskStencil.MaxDepth)
            {
                childDepth = depth + 1;
                _pops.Add((g, MaskStencil.ForMaskPop(depth)));
                return MaskStencil.ForMask(depth, mask.ShowMaskGraphic);
            }

            if (c is IStencilCutOut cutOut && cutOut.TryGetStencil(depth, out var draw, out var pop))
            {
                _pops.Add((g, pop));
                return draw;
            }
        }

        return MaskStencil.ForContent(depth);
    }

    private void Collect()
    {
        _graphics.Clear();
        _draws.Clear();
        _coverCandidates.Clear();
        CollectFrom(Transform, 1f, 0);
    }

    private void CollectFrom(Transform t, float alpha, int depth)
    {
        var o = t.SceneObject;
        if (!o.ActiveInHierarchy)
        {
            return;
        }

        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is CanvasGroup group && !group.IsDestroyed)
            {
                alpha *= group.Alpha;
            }
        }

        int firstPop = _pops.Count;
        int childDepth = depth;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { IsDrawn: true } g)
            {
                g.InheritedAlpha = alpha;
                _graphics.Add(g);
                var stencil = StencilFor(g, components, depth, ref childDepth);
                if (!stencil.Enabled)
                {
                    // Outside every mask: it may paint the whole view.
                    _coverCandidates.Add(_draws.Count);
                }

                _draws.Add((g, null, stencil));
            }
            else if (components[i] is MeshRenderer { IsVisible: true, Mesh: not null } model)
            {
                _draws.Add((null, model, MaskStencil.ForContent(depth)));
            }
        }

        for (int i = 0; i < t.ChildCount; i++)
        {
            CollectFrom(t.GetChild(i), alpha, childDepth);
        }

        // Stencil restores after the children, innermost first.
        for (int i = _pops.Count - 1; i >= firstPop; i--)
        {
            _draws.Add((_pops[i].Graphic, null, _pops[i].Stencil));
        }

        _pops.RemoveRange(firstPop, _pops.Count - firstPop);
    }
}
