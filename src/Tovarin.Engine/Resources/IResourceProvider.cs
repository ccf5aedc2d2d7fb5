namespace Tovarin.Engine.Resources;

/// <summary>
/// Reads resource bytes by a checked path without extension ("Configs/PoolConfig"). Asynchronous
/// loads read from worker threads, several at once.
/// </summary>
public interface IResourceProvider
{
    bool TryRead(string path, out byte[] bytes);

    bool Exists(string path);
}
