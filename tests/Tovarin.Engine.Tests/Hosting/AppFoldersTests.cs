/*
 * Tests where AppFolders places the data and cache folders, and that it creates them with access
 * for the user alone. Two tests work inside a temporary directory; the last one uses the real
 * per-user location and cleans up after itself.
 */
using Tovarin.Engine.Hosting;
using Tovarin.Engine.Tests.Support;

namespace Tovarin.Engine.Tests.Hosting;

public sealed class AppFoldersTests
{
    [Fact]
    public void Folders_are_created_private_to_the_user()
    {
        string dir = TempDir.Create();
        try
        {
            // The data folder does not exist yet, so ForUser has to create it as well as the cache
            // inside it.
            var folders = AppFolders.ForUser("Game", Path.Combine(dir, "data"));

            Assert.Equal(Path.Combine(dir, "data"), folders.DataPath);
            Assert.Equal(Path.Combine(dir, "data", "cache"), folders.CachePath);
            Assert.True(Directory.Exists(folders.CachePath));
            // Unix file modes cannot be read on Windows, where the call throws.
            if (!OperatingSystem.IsWindows())
            {
                const UnixFileMode userOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
                // The mode is compared as a whole, so any group or other permission fails the
                // test.
                Assert.Equal(userOnly, File.GetUnixFileMode(folders.DataPath));
                Assert.Equal(userOnly, File.GetUnixFileMode(folders.CachePath));
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_data_folder_that_is_a_file_is_named_as_such()
    {
        string dir = TempDir.Create();
        try
        {
            string file = Path.Combine(dir, "data");
            // A plain file takes the path that the folder needs; the error must name that path.
            File.WriteAllText(file, "x");

            var e = Assert.Throws<IOException>(() => AppFolders.ForUser("Game", file));

            Assert.Equal("The folder " + file + " is a file", e.Message);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void The_default_folders_are_per_user_and_never_the_working_directory()
    {
        // The unusual name keeps the test away from real application data, because both folders
        // are deleted below.
        var folders = AppFolders.ForUser("TovarinFolderProbe");
        try
        {
            Assert.True(Path.IsPathRooted(folders.DataPath));
            Assert.EndsWith("TovarinFolderProbe", folders.DataPath, StringComparison.Ordinal);
            Assert.NotEqual(Path.GetFullPath(Environment.CurrentDirectory), Path.GetDirectoryName(folders.DataPath));
            Assert.NotEqual(folders.DataPath, folders.CachePath);
        }
        finally
        {
            Directory.Delete(folders.DataPath, recursive: true);
            // The cache is deleted separately after the data folder, which works only while the
            // default cache lies outside it.
            Directory.Delete(folders.CachePath, recursive: true);
        }
    }
}
