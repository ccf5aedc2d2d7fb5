namespace Tovarin.Engine.Resources;

/// <summary>
/// An asset that will load other resources synchronously once it is in use (an item table's
/// meshes, a sound's clips). Decoded on a worker, it has those read and decoded there as well, so
/// its synchronous loads on the main thread find them done.
/// </summary>
public interface IResourceDependencies
{
    /// <summary>The paths and types it will load; read on the worker right after decoding.</summary>
    IEnumerable<(string Path, Type Type)> Dependencies { get; }
}
