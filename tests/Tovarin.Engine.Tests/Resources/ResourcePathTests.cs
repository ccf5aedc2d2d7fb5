/*
 * Checks which resource paths the store accepts and how a file provider finds a file by its path
 * without extension. The constructor lays out a new temp folder with one file inside the Resources
 * root and one beside it, and Dispose deletes the whole tree. xUnit makes a new instance for each
 * test case, so a test may add or delete files without disturbing the next. The path tests go
 * through a headless host, while the listing test asks the provider directly.
 */
using Tovarin.Engine.Core;
using Tovarin.Engine.Headless;
using Tovarin.Engine.Resources;
using Tovarin.Engine.Tests.Support;

namespace Tovarin.Engine.Tests.Resources;

public sealed class ResourcePathTests : IDisposable
{
    private readonly string _dir = TempDir.Create();

    public ResourcePathTests()
    {
        Directory.CreateDirectory(Path.Combine(_dir, "Resources", "Texts"));
        File.WriteAllText(Path.Combine(_dir, "Resources", "Texts", "hello.txt"), "inside");
        // Lies one level above the provider's root, so "../secret" points at a file that exists: a
        // load that came back null merely because nothing was there would prove little.
        File.WriteAllText(Path.Combine(_dir, "secret.txt"), "outside");
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData("../x")]
    [InlineData("../secret")]
    [InlineData("Texts/../../secret")]
    [InlineData("/etc/passwd")]
    [InlineData("\\etc\\passwd")]
    [InlineData("C:/x")]
    [InlineData("C:x")]
    [InlineData("a//b")]
    [InlineData("Texts\\..\\..\\secret")]
    [InlineData("./Texts/hello")]
    [InlineData("Texts/")]
    [InlineData("")]
    [InlineData(" ")]
    public void Unsafe_paths_are_refused_with_a_logged_error(string path)
    {
        using var log = new LogCapture();
        using var host = HeadlessHost.Create(resources: new FileResourceProvider(Path.Combine(_dir, "Resources")));

        Assert.False(ResourcePath.IsSafe(path));
        Assert.Null(host.Resources.LoadText(path));
        Assert.False(host.Resources.Exists(path));
        // Two store calls above got the path, yet the list must match in full, so a second error
        // from either one would fail the test.
        Assert.Equal(["Resources: refused path '" + path + "'"], log.At(LogLevel.Error));
    }

    [Fact]
    public void A_refused_async_load_completes_empty_with_the_error()
    {
        using var log = new LogCapture();
        using var host = HeadlessHost.Create(resources: new FileResourceProvider(Path.Combine(_dir, "Resources")));

        var request = host.Resources.LoadAsync<string>("../secret");
        // The refusal is not thrown at the caller: the request is handed back as usual and is
        // looked at once a frame has run.
        host.Step(1);

        Assert.True(request.IsDone);
        Assert.Null(request.Asset);
        Assert.Contains("Resources: refused path '../secret'", log.At(LogLevel.Error));
    }

    [Fact]
    public void Files_load_by_path_without_extension_inside_the_root()
    {
        using var host = HeadlessHost.Create(resources: new FileResourceProvider(Path.Combine(_dir, "Resources")));

        Assert.Equal("inside", host.Resources.LoadText("Texts/hello"));
        Assert.True(ResourcePath.IsSafe("Texts/hello"));
        // The file exists, but the extension is no part of a resource path, so naming it finds
        // nothing.
        Assert.Null(host.Resources.LoadText("Texts/hello.txt"));
    }

    [Fact]
    public void The_folder_listing_follows_files_added_and_removed_after_the_first_read()
    {
        var texts = Path.Combine(_dir, "Resources", "Texts");
        var provider = new FileResourceProvider(Path.Combine(_dir, "Resources"));
        // Makes the provider read the folder once, so the steps below test a listing it already
        // has.
        Assert.True(provider.Exists("Texts/hello"));

        // Added right after the folder was listed: found, though the folder's stamp may not have moved.
        File.WriteAllText(Path.Combine(texts, "later.txt"), "later");
        Assert.True(provider.TryRead("Texts/later", out var bytes));
        Assert.Equal("later", System.Text.Encoding.UTF8.GetString(bytes));

        // A second file of one name wins only if it sorts first; hidden files never count.
        File.WriteAllText(Path.Combine(texts, "hello.a"), "first");
        File.WriteAllText(Path.Combine(texts, ".hidden.txt"), "x");
        // Gives the folder a time that surely differs from the one seen before, since quick writes
        // may leave it unchanged. "hello.a" then wins because it sorts before "hello.txt".
        Directory.SetLastWriteTimeUtc(texts, DateTime.UnixEpoch);
        Assert.EndsWith("hello.a", provider.Resolve("Texts/hello"));
        Assert.False(provider.Exists("Texts/.hidden"));

        File.Delete(Path.Combine(texts, "hello.a"));
        // A day past the time set above, so the removal shows as a change too and the name falls
        // back to "hello.txt".
        Directory.SetLastWriteTimeUtc(texts, DateTime.UnixEpoch.AddDays(1));
        Assert.EndsWith("hello.txt", provider.Resolve("Texts/hello"));
    }
}
