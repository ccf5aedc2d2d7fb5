using Tovarin.Engine.Core;
using Tovarin.Engine.Hosting;
using Tovarin.Scripts.Content.Cards;
using Tovarin.Scripts.Core.Loading;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage;

namespace Tovarin.Scripts.Diagnostics.Debug;

/// <summary>
/// Returns the device to a first start: empties the settings store, deletes the game's own files
/// directly in the data folder, drops the card caches and starts over from the scene "Loading".
/// Only in a folder the game made (its marker), links followed, and only the files the game writes:
/// a data folder given on the command line may hold the user's own files.
/// </summary>
public static class ProgressReset
{
    /// <summary>Deletes one file; tests replace it to fail a delete.</summary>
    internal static Action<string> DeleteFile { get; set; } = File.Delete;

    /// <summary>False when nothing was touched because the data folder is not the game's own.</summary>
    public static bool Run(GameHost host)
    {
        string folder = host.Application.PersistentDataPath;
        string? resolved = ResolveLinks(folder);
        if (resolved == null || !AppFolders.IsMadeByGame(resolved) || !IsGameDataFolder(resolved))
        {
            // A data folder given on the command line may be any folder; wiping it could take the user's files.
            Log.Error("Reset progress refused: " + folder + " is not the game's own data folder");
            return false;
        }

        host.Settings.DeleteAll();

        // Written now, and waited for: nothing of the old run can come back from the store after the
        // scene change, and no write still on its way lands in the folder after it is cleared.
        host.Settings.Flush();
        DeleteOwnFiles(resolved);
        if (Service.IsActive() && Service.Has<CardsService>())
        {
            Service.Get<CardsService>().ClearCardCaches();
        }

        host.Scenes.LoadScene(Scenes.Loading);
        return true;
    }

    /// <summary>
    /// Whether a folder can be the game's data folder: not a drive root, not the user's home,
    /// documents or desktop, not the working folder, and none of their parents.
    /// </summary>
    public static bool IsGameDataFolder(string folder)
    {
        if (string.IsNullOrWhiteSpace(folder))
        {
            return false;
        }

        string path = Normalize(folder);
        if (Path.GetPathRoot(path) is { } root && Normalize(root) == path)
        {
            return false;
        }

        string[] forbidden =
        [
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            Environment.GetFolderPath(Environment.SpecialFolder.MyDocuments),
            Environment.GetFolderPath(Environment.SpecialFolder.Desktop),
            Environment.CurrentDirectory,
        ];
        foreach (var other in forbidden)
        {
            if (other.Length > 0 && IsSameOrParent(path, Normalize(other)))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The folder with every link on its path followed, or null when that cannot be done.</summary>
    internal static string? ResolveLinks(string folder)
    {
        try
        {
            string path = Path.GetFullPath(folder);
            for (int hops = 0; hops < MaxLinkHops; hops++)
            {
                string root = Path.GetPathRoot(path) ?? string.Empty;
                string[] parts = path[root.Length..].Split([Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar], StringSplitOptions.RemoveEmptyEntries);
                string current = root;
                string? next = null;
                for (int i = 0; i < parts.Length && next == null; i++)
                {
                    string parent = current;
                    current = Path.Combine(current, parts[i]);
                    if (new DirectoryInfo(current).LinkTarget is { } target)
                    {
                        next = Path.GetFullPath(Path.Combine([Path.Combine(parent, target), .. parts[(i + 1)..]]));
                    }
                }

                if (next == null)
                {
                    return Normalize(path);
                }

                path = next;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
        }

        return null;
    }

    private const int MaxLinkHops = 40;

    private static void DeleteOwnFiles(string folder)
    {
        string[] files;
        try
        {
            files = Directory.GetFiles(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Reset progress: cannot list " + folder + ": " + e.Message);
            return;
        }

        foreach (var file in files)
        {
            if (!GameDataFiles.IsOwn(Path.GetFileName(file)))
            {
                continue;
            }

            try
            {
                DeleteFile(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // One locked file must not stop the rest of the reset.
                Log.Error("Reset progress: cannot delete " + file + ": " + e.Message);
            }
        }
    }

    private static string Normalize(string path) => Path.TrimEndingDirectorySeparator(Path.GetFullPath(path));

    private static bool IsSameOrParent(string candidate, string other) =>
        other == candidate || other.StartsWith(candidate + Path.DirectorySeparatorChar, StringComparison.Ordinal);
}
