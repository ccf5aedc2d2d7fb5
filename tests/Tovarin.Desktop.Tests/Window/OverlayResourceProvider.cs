using Tovarin.Engine.Resources;

namespace Tovarin.Desktop.Tests.Window;

/// <summary>The shipped content with a few test files laid over it.</summary>
internal sealed class OverlayResourceProvider : IResourceProvider
{
    private readonly FileResourceProvider _shipped = new(ResourceStore.DefaultRoot());

    public MemoryResourceProvider Overlay { get; } = new();

    public bool TryRead(string path, out byte[] bytes) => Overlay.TryRead(path, out bytes) || _shipped.TryRead(path, out bytes);

    public bool Exists(string path) => Overlay.Exists(path) || _shipped.Exists(path);
}
