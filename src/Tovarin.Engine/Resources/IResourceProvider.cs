namespace Tovarin.Engine.Resources;

/// <summary>Reads resource bytes by a checked path without extension ("Configs/PoolConfig").</summary>
public interface IResourceProvider
{
    bool TryRead(string path, out byte[] bytes);

    bool Exists(string path);
}
