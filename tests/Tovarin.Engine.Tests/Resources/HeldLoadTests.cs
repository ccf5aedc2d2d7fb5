using System.Runtime.CompilerServices;
using Tovarin.Engine.Headless;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Resources;

namespace Tovarin.Engine.Tests.Resources;

/// <summary>
/// Templates and meshes are only read once loaded, so a load of one still held hands out that
/// one (a screen opened again parses none of its files); what a caller may change (a config
/// record) is read afresh every time, and so is a template or mesh nothing holds any more, unless
/// it lies in a folder the store was told to keep loaded.
/// </summary>
public sealed class HeldLoadTests
{
    private static readonly byte[] Triangle = MeshFile.Write(new Mesh
    {
        Vertices = [new(0f, 0f, 0f), new(1f, 0f, 0f), new(0f, 1f, 0f)],
        Colors = [Color32.White, Color32.White, Color32.White],
        Triangles = [0, 1, 2],
    });

    public static TheoryData<string, Type, bool> Loads => new()
    {
        { "Templates/Crate", typeof(Template), true },
        { "Meshes/Triangle", typeof(Mesh), true },
        { "Configs/Record", typeof(Record), false },
    };

    [Theory]
    [MemberData(nameof(Loads))]
    public void A_template_or_mesh_still_held_is_handed_out_again(string path, Type type, bool held)
    {
        using var host = Host();
        var first = host.Resources.LoadAs(path, type);
        var again = host.Resources.LoadAs(path, type);
        var late = LoadLater(host, path, type);

        Assert.NotNull(first);
        Assert.Equal(held, ReferenceEquals(first, again));
        Assert.Equal(held, ReferenceEquals(first, late));
    }

    [Fact]
    public void A_template_nothing_holds_any_more_is_read_again()
    {
        using var host = Host();
        var gone = LoadAndDrop(host);
        GC.Collect();
        GC.WaitForPendingFinalizers();

        Assert.False(gone.TryGetTarget(out _));
        Assert.NotNull(host.Resources.Load<Template>("Templates/Crate"));
    }

    [Fact]
    public void A_template_under_a_kept_folder_stays_loaded_when_nothing_else_holds_it()
    {
        using var host = Host();
        host.Resources.KeepLoaded("Templates/");
        var kept = LoadAndDrop(host);
        GC.Collect();
        GC.WaitForPendingFinalizers();

        Assert.True(kept.TryGetTarget(out var template));
        Assert.Same(template, host.Resources.Load<Template>("Templates/Crate"));
    }

    private static HeadlessHost Host() => HeadlessHost.Create(resources: new MemoryResourceProvider()
        .AddText("Templates/Crate", """{ "name": "Crate" }""")
        .Add("Meshes/Triangle", Triangle)
        .AddText("Configs/Record", """{ "Speed": 2 }"""));

    // Through the frame loop, as a screen opened by a tap loads.
    private static object? LoadLater(HeadlessHost host, string path, Type type)
    {
        var request = host.Resources.LoadAsync(path, type);
        host.Step();
        return request.Asset;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference<Template> LoadAndDrop(HeadlessHost host) => new(host.Resources.Load<Template>("Templates/Crate")!);

    public sealed class Record
    {
        public float Speed;
    }
}
