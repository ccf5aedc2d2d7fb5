using System.Numerics;
using Tovarin.Engine.Rendering;

namespace Tovarin.Engine.Headless;

/// <summary>Records what each frame draws, so tests can assert on it.</summary>
public sealed class RecordingGraphicsDevice : IGraphicsDevice
{
    private readonly List<RecordedDraw> _draws = [];
    private Camera? _camera;

    /// <summary>The draws of the last frame, in order.</summary>
    public IReadOnlyList<RecordedDraw> Draws => _draws;

    public int FramesRendered { get; private set; }

    /// <summary>When false, draws are counted but not kept (benchmarks).</summary>
    public bool Keep { get; set; } = true;

    public int DrawCount { get; private set; }

    public void BeginFrame(int width, int height)
    {
        _draws.Clear();
        DrawCount = 0;
    }

    public void BeginCamera(Camera camera, Matrix4x4 viewProjection, Vector4 pixelRect, RenderTexture? target) => _camera = camera;

    public void Draw(in DrawItem item)
    {
        DrawCount++;
        if (Keep)
        {
            _draws.Add(new RecordedDraw(item.Source.SceneObject.Name, item.Mesh, item.World, _camera));
        }
    }

    public void EndCamera() => _camera = null;

    public void EndFrame() => FramesRendered++;

    public bool SaveScreenshot(string path) => false;

    public byte[] ReadPixels(RenderTexture texture) => new byte[texture.Width * texture.Height * 4];
}
