namespace Tovarin.Engine.Hosting;

/// <summary>
/// The game's per-user data and cache folders. Created on demand and private to the user;
/// never the working directory.
/// </summary>
public sealed class AppFolders
{
    public AppFolders(string dataPath, string cachePath)
    {
        DataPath = Path.GetFullPath(dataPath);
        CachePath = Path.GetFullPath(cachePath);
        CreatePrivate(DataPath);
        CreatePrivate(CachePath);
    }

    public string DataPath { get; }

    public string CachePath { get; }

    /// <summary>The user's folders for an application name (XDG on Linux), or below an explicit data folder.</summary>
    public static AppFolders ForUser(string appName, string? dataDirOverride = null)
    {
        if (!string.IsNullOrEmpty(dataDirOverride))
        {
            return new AppFolders(dataDirOverride, Path.Combine(dataDirOverride, "cache"));
        }

        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string data = Environment.GetEnvironmentVariable("XDG_DATA_HOME") is { Length: > 0 } xd && Path.IsPathRooted(xd)
            ? xd
            : OperatingSystem.IsWindows()
                ? Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData)
                : Path.Combine(home, ".local", "share");
        string cache = Environment.GetEnvironmentVariable("XDG_CACHE_HOME") is { Length: > 0 } xc && Path.IsPathRooted(xc)
            ? xc
            : OperatingSystem.IsWindows()
                ? Path.Combine(Path.GetTempPath())
                : Path.Combine(home, ".cache");
        return new AppFolders(Path.Combine(data, appName), Path.Combine(cache, appName));
    }

    private static void CreatePrivate(string path)
    {
        if (Directory.Exists(path))
        {
            return;
        }

        if (File.Exists(path))
        {
            throw new IOException("The folder " + path + " is a file");
        }

        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(path);
        }
        else
        {
            Directory.CreateDirectory(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }
}
