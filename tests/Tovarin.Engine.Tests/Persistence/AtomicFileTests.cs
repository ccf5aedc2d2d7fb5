using Tovarin.Engine.Persistence;

namespace Tovarin.Engine.Tests.Persistence;

public sealed class AtomicFileTests
{
    [Fact]
    public void The_folder_is_flushed_through_the_system_where_the_platform_allows()
    {
        string folder = Path.GetTempPath();
        AtomicFile.FlushFolder(folder);
        if (!OperatingSystem.IsWindows())
        {
            // The flush really opens the folder: a missing one is an error, not a silent no-op.
            Assert.Throws<FileNotFoundException>(() => AtomicFile.FlushFolder(Path.Combine(folder, "tovarin-missing-" + Guid.NewGuid().ToString("N"))));
        }
    }
}
