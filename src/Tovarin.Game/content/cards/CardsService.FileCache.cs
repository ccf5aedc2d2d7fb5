using System.Globalization;
using Tovarin.Engine.Core;
using Tovarin.Engine.Persistence;
using Tovarin.Engine.Rendering;

namespace Tovarin.Scripts.Content.Cards;

// The debug PNG cache: one file per card and size in the temporary cache folder.
public sealed partial class CardsService
{
    public const string CacheFolderName = "cards_cache";

    /// <summary>The PNG cache folder in the temporary cache folder.</summary>
    public static string CacheFolder => Path.Combine(Host.Application.TemporaryCachePath, CacheFolderName);

    /// <summary>
    /// The cache file of a card and size, or none for a card id that could name a file outside
    /// the folder (card ids come with the remote event configuration).
    /// </summary>
    public static string? GetCacheFilePath(string cardId, int size)
    {
        // The id is checked before any path is made of it: a path holding a NUL throws.
        bool safe = cardId.Length > 0
            && cardId.IndexOfAny(['/', '\\', '\0']) < 0
            && !cardId.Contains("..", StringComparison.Ordinal);
        string folder = Path.GetFullPath(CacheFolder);
        string? path = safe ? Path.GetFullPath(Path.Combine(folder, string.Format(CultureInfo.InvariantCulture, "{0}_{1}.png", cardId, size))) : null;
        if (path == null || !string.Equals(Path.GetDirectoryName(path), folder, StringComparison.Ordinal))
        {
            Log.Error("CardsService: card id '" + cardId + "' cannot name a file in " + CacheFolderName);
            return null;
        }

        return path;
    }

    private static Texture2D? LoadFromFile(string cardId, int size)
    {
        string? path = GetCacheFilePath(cardId, size);
        if (path == null || !File.Exists(path))
        {
            return null;
        }

        try
        {
            var started = Host.Clock.UtcNow;
            // A card picture is size x size: a damaged file cannot ask for more memory than that,
            // nor can a file larger than the picture's raw pixels be read.
            var texture = PngCodec.Decode(BoundedFile.ReadAllBytes(path, MaxCacheFileBytes(size)), (long)size * size);
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Card texture {0} loaded in {1:0} ms", cardId, (Host.Clock.UtcNow - started).TotalMilliseconds));
            return texture;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Error("Error on load file " + path + ": " + e.Message);
            return null;
        }
    }

    private static int MaxCacheFileBytes(int size) => (int)Math.Min(int.MaxValue, (4L * size * size) + (64 * 1024));

    private static void SaveToFile(string cardId, int size, Texture2D texture)
    {
        string? path = GetCacheFilePath(cardId, size);
        if (path == null)
        {
            return;
        }

        try
        {
            var started = Host.Clock.UtcNow;
            AtomicFile.WriteAllBytes(path, PngCodec.Encode(texture));
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Card texture {0} saved in {1:0} ms", cardId, (Host.Clock.UtcNow - started).TotalMilliseconds));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Error on save file " + path + ": " + e.Message);
        }
    }
}
