using BenchmarkDotNet.Attributes;
using Tovarin.Engine.Resources;

namespace Tovarin.Benchmarks;

/// <summary>
/// Every item mesh of the shipped content read by its resource path, as the items configuration
/// does at start-up: the cost of finding the files, the reads included.
/// </summary>
[MemoryDiagnoser]
#pragma warning disable CA1852 // BenchmarkDotNet derives from benchmark classes: they cannot be sealed
public class ResourceLookupBenchmark
#pragma warning restore CA1852
{
    private string[] _paths = [];

    [GlobalSetup]
    public void Setup()
    {
        var folder = Path.Combine(ResourceStore.DefaultRoot(), "Items", "Meshes");
        _paths = [.. Directory.EnumerateFiles(folder).Select(f => "Items/Meshes/" + Path.GetFileNameWithoutExtension(f)).Order(StringComparer.Ordinal)];
    }

    [Benchmark]
    public int ReadEveryItemMesh()
    {
        // A new provider each time, as each start does.
        var provider = new FileResourceProvider(ResourceStore.DefaultRoot());
        int total = 0;
        foreach (var path in _paths)
        {
            if (provider.TryRead(path, out var bytes))
            {
                total += bytes.Length;
            }
        }

        return total;
    }
}
