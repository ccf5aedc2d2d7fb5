namespace Tovarin.Engine.Hosting;

/// <summary>
/// The game's per-user data and cache folders. Created on demand and private to the user;
/// never the working directory. A data folder made here holds an empty marker folder, which tells
/// it from a folder that was there before (a home folder given as the data folder); a folder
/// rather than a file, so that the folder's files stay the game's saves alone.
/// </summary>
public sealed class AppFolders
{
    public const string MarkerName = ".made-by-game";

    public AppFolders(string dataPath, string cachePath)
    {
        DataPath = Path.GetFullPath(dataPath);
        CachePath = Path.GetFullPath(cachePath);
        if (CreatePrivate(DataPath))
        {
            CreatePrivate(Path.Combine(DataPath, MarkerName));
        }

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

    /// <summary>
    /// Whether a folder, its links followed, is a data folder made by <see cref="AppFolders"/>:
    /// its marker is a folder of its own, not a link.
    /// </summary>
    public static bool IsMadeByGame(string folder)
    {
        try
        {
            var marker = new DirectoryInfo(Path.Combine(folder, MarkerName));
            return marker.Exists && marker.LinkTarget == null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Creates the folder private to the user; true when it was made now.</summary>
    private static bool CreatePrivate(string path)
    {
        if (Directory.Exists(path))
        {
            return false;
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

        return true;
    }
}
