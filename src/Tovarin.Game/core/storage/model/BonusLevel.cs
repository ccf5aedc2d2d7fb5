using Tovarin.Engine.Persistence;

namespace Tovarin.Scripts.Core.Storage.Model;

public sealed class BonusLevel
{
    public BonusLevel(SettingsStore store, string folder)
    {
        LevelIndex = new StoredInt("BonusLevel.LevelIndex", 0, store);
        LevelIndexInCurrentLine = new StoredInt("BonusLevel.LevelIndexInCurrentLine", -1, store);
        CurrentBonusLevelLine = new PersistentFileStringArray(GameDataFiles.BonusLevelLine, folder);
    }

    public StoredInt LevelIndex { get; }

    /// <summary>Read at start-up; no rule uses it.</summary>
    public StoredInt LevelIndexInCurrentLine { get; }

    /// <summary>Read at start-up; not written in normal play.</summary>
    public PersistentFileStringArray CurrentBonusLevelLine { get; }
}
