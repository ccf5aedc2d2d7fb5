/*
 * Splits progress over two places: an id and two indexes go to the settings store as single
 * values, while three string lists go to files in the given folder.
 */
using Tovarin.Engine.Persistence;

namespace Tovarin.Scripts.Core.Storage.Model;

/// <summary>Progress of the main line.</summary>
public sealed class Stars
{
    public Stars(SettingsStore store, string folder)
    {
        StarId = new StoredString("Stars.StarId", string.Empty, store);
        // Starts at -1, below any zero-based index, so 0 stays free for a real first entry.
        StarIndex = new StoredInt("Stars.StarIndex", -1, store);
        LevelIndex = new StoredInt("Stars.LevelIndex", -1, store);
        NextStars = new PersistentFileStringArray(GameDataFiles.NextStars, folder);
        LastUsedStars = new PersistentFileStringArray(GameDataFiles.LastUsedStars, folder);
        UsedStars = new PersistentFileStringArray(GameDataFiles.UsedStars, folder);
    }

    /// <summary>Raised by the debug jump to a level after it forced the star index.</summary>
    public event Action? StarIndexForceChanged;

    public StoredString StarId { get; }

    public StoredInt StarIndex { get; }

    public StoredInt LevelIndex { get; }

    public PersistentFileStringArray NextStars { get; }

    public PersistentFileStringArray LastUsedStars { get; }

    public PersistentFileStringArray UsedStars { get; }

    /// <summary>
    /// Sets nothing itself: the caller changes StarIndex first, as the event carries no data.
    /// Without subscribers it does nothing.
    /// </summary>
    public void RaiseStarIndexForceChanged() => StarIndexForceChanged?.Invoke();
}
