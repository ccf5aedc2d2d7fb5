using Tovarin.Engine.Hosting;
using Tovarin.Engine.Input;
using Tovarin.Engine.Raylib.Hosting;
using Tovarin.Engine.Resources;

namespace Tovarin.Desktop.Tests.Window;

/// <summary>
/// A real window over a temporary data folder, removed again afterwards. Edges are hard unless a
/// test asks otherwise: smoothing costs a software renderer most of a frame, and only the edge
/// tests look at edges.
/// </summary>
internal sealed class WindowSession : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tovarin-window-" + Guid.NewGuid().ToString("N"));

    public WindowSession(int width = 540, int height = 960, IResourceProvider? resources = null, IInputSource? input = null, EdgeSmoothing edges = EdgeSmoothing.Off)
    {
        Window = WindowHost.Open(
            new AppFolders(Path.Combine(_folder, "data"), Path.Combine(_folder, "cache")),
            new WindowHostOptions { Width = width, Height = height, Resources = resources, Input = input, EdgeSmoothing = edges, Addresses = Addresses });
    }

    public WindowHost Window { get; }

    /// <summary>What the game opened; a test never starts a browser.</summary>
    public RecordingAddressOpener Addresses { get; } = new();

    public GameHost Host => Window.Host;

    public string ScreenshotPath => Path.Combine(_folder, "shot.png");

    public void Dispose()
    {
        Window.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}
