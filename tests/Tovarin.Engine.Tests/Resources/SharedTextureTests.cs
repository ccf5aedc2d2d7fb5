using Tovarin.Engine.Headless;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Resources;
using Tovarin.Engine.Scenes;

namespace Tovarin.Engine.Tests.Resources;

/// <summary>
/// A picture loaded by path is decoded once and shared by all that show it: it stays valid while
/// any holder holds it, only the store frees it, and one nobody holds stays decoded within the
/// store's limit, so a screen opened again decodes nothing.
/// </summary>
public sealed class SharedTextureTests
{
    private const string Path = "Textures/Strip";

    [Fact]
    public void A_texture_shared_by_two_openings_stays_valid_after_one_closes_and_the_last_holder_frees_it()
    {
        using var host = Host();
        host.Resources.UnheldTextureBytes = 0;
        var first = new SceneObject("FirstOpening");
        var second = new SceneObject("SecondOpening");
        var shown = host.Resources.LoadTextureFor(Path, first);
        var again = host.Resources.LoadTextureFor(Path, second);

        first.Destroy();
        host.Step();
        Assert.Same(shown, again);
        Assert.False(shown!.IsDisposed);

        second.Destroy();
        host.Step();
        Assert.True(shown.IsDisposed);
        var reopened = host.Resources.Load<Texture2D>(Path);
        Assert.NotSame(shown, reopened);
        Assert.False(reopened!.IsDisposed);
    }

    [Theory]
    [InlineData(1L << 20, true)]
    [InlineData(0L, false)]
    public void One_nobody_holds_stays_decoded_while_it_fits_the_limit(long limit, bool kept)
    {
        using var host = Host();
        host.Resources.UnheldTextureBytes = limit;
        var shown = host.Resources.Load<Texture2D>(Path)!;
        host.Resources.Release(shown);
        host.Resources.Release(shown);

        var reopened = host.Resources.Load<Texture2D>(Path);

        Assert.Equal(kept, ReferenceEquals(shown, reopened));
        Assert.Equal(!kept, shown.IsDisposed);
        Assert.False(reopened!.IsDisposed);
    }

    [Fact]
    public void A_copy_a_holder_disposed_is_never_handed_out_again()
    {
        using var host = Host();
        var shown = host.Resources.Load<Texture2D>(Path)!;
        shown.Dispose();

        var reopened = host.Resources.Load<Texture2D>(Path);

        Assert.NotSame(shown, reopened);
        Assert.False(reopened!.IsDisposed);
    }

    private static HeadlessHost Host()
    {
        var picture = new Texture2D(8, 4);
        picture.Pixels.AsSpan().Fill(200);
        return HeadlessHost.Create(resources: new MemoryResourceProvider().Add(Path, PngCodec.Encode(picture)));
    }
}
