using Tovarin.Engine.Resources;

namespace Tovarin.Engine.Tests.Resources;

/// <summary>Memory resources whose reads of a closed path wait until the test opens it.</summary>
internal sealed class GatedProvider(MemoryResourceProvider files) : IResourceProvider
{
    private readonly Dictionary<string, ManualResetEventSlim> _gates = [];

    public GatedProvider Close(string path)
    {
        _gates[path] = new ManualResetEventSlim(false);
        return this;
    }

    public void Open(string path) => _gates[path].Set();

    public bool Exists(string path) => files.Exists(path);

    public bool TryRead(string path, out byte[] bytes)
    {
        if (_gates.TryGetValue(path, out var gate))
        {
            // Bounded, so a load that wrongly reads on the stepping thread fails instead of hanging.
            gate.Wait(TimeSpan.FromSeconds(30));
        }

        return files.TryRead(path, out bytes);
    }
}
