using Tovarin.Engine.Persistence;
using Tovarin.Engine.Tests.Support;

namespace Tovarin.Engine.Tests.Persistence;

public sealed class BoundedFileTests : IDisposable
{
    private readonly string _dir = TempDir.Create();

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_file_up_to_the_cap_is_read_whole_and_one_byte_more_is_refused()
    {
        string path = Path.Combine(_dir, "small");
        File.WriteAllBytes(path, [1, 2, 3]);
        Assert.Equal([1, 2, 3], BoundedFile.ReadAllBytes(path, 3));

        var e = Assert.Throws<IOException>(() => BoundedFile.ReadAllBytes(path, 2));
        Assert.Equal("small is larger than 2 bytes", e.Message);
    }

    [Fact]
    public void An_endless_device_reporting_no_length_is_refused_at_the_cap()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var e = Assert.Throws<IOException>(() => BoundedFile.ReadAllBytes("/dev/zero", 16));
        Assert.Equal("zero is larger than 16 bytes", e.Message);
    }

    [Fact]
    public void A_folder_or_a_missing_file_is_refused()
    {
        var e = Assert.Throws<IOException>(() => BoundedFile.ReadAllBytes(_dir, 16));
        Assert.Equal(Path.GetFileName(_dir) + " is not a regular file", e.Message);
        Assert.Throws<FileNotFoundException>(() => BoundedFile.ReadAllBytes(Path.Combine(_dir, "missing"), 16));
    }
}
