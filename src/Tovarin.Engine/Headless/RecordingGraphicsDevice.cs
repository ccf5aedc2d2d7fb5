using System.Numerics;
using Tovarin.Engine.Rendering;

namespace Tovarin.Engine.Headless;

/// <summary>
/// Records what each frame draws, so tests can assert on it. Draws into render textures are kept
/// apart and across frames, since off-screen renders happen between frames. Read-backs are blank.
/// </summary>
public sealed class RecordingGraphicsDevice : IGraphicsDevice
{
    private readonly List<RecordedDraw> _draws = [];
    private readonly List<RecordedDraw> _targetDraws = [];
    private readonly HashSet<Texture2D> _liveTextures = [];
    private Camera? _camera;
    private RenderTexture? _target;
    private Matrix4x4 _viewProjection;

    /// <summary>The draws of the last frame into the screen, in order.</summary>
    public IReadOnlyList<RecordedDraw> Draws => _draws;

    /// <summary>Every draw into a render texture since the last <see cref="ClearTargetDraws"/>, in order.</summary>
    public IReadOnlyList<RecordedDraw> TargetDraws => _targetDraws;

    /// <summary>How many camera passes went into a render texture.</summary>
    public int TargetPasses { get; private set; }

    public int FramesRendered { get; private set; }

    /// <summary>When false, draws are counted but not kept (benchmarks).</summary>
    public bool Keep { get; set; } = true;

    public int DrawCount { get; private set; }

    /// <summary>Textures drawn and not disposed by the end of the last frame: what a backend would still hold.</summary>
    public int LiveTextures => _liveTextures.Count;

    /// <summary>The game time the last frame was drawn at.</summary>
    public double Time { get; private set; }

    public void BeginFrame(int width, int height, double time)
    {
        Time = time;
        _draws.Clear();
        DrawCount = 0;
    }

    public void BeginCamera(Camera camera, Matrix4x4 viewProjection, Vector4 pixelRect, RenderTexture? target)
    {
        _camera = camera;
        _target = target;
        _viewProjection = viewProjection;
        if (target != null)
        {
            TargetPasses++;
        }
    }

    public void Draw(in DrawItem item)
    {
        DrawCount++;
        if (item.Material?.MainTexture is { IsDisposed: false } texture)
        {
            _liveTextures.Add(texture);
        }

        if (Keep)
        {
            var draw = new RecordedDraw(item.Source.SceneObject.Name, item.Mesh, item.World, _camera, _target, _viewProjection, item.Stencil)
            {
                Material = item.Material,
                Source = item.Source,
                Tint = item.Tint,
                Look = item.Look,
                TextureVersion = item.Material?.MainTexture?.Version ?? 0,
            };
            (_target != null ? _targetDraws : _draws).Add(draw);
        }
    }

    public void EndCamera()
    {
        _camera = null;
        _target = null;
    }

    public void ClearTargetDraws() => _targetDraws.Clear();

    public void EndFrame()
    {
        FramesRendered++;
        _liveTextures.RemoveWhere(t => t.IsDisposed);
    }

    public bool SaveScreenshot(string path) => false;

    public byte[] ReadPixels(RenderTexture texture) => new byte[texture.Width * texture.Height * 4];
}
