namespace Tovarin.Scripts.Core.Storage.Model;

public sealed class Levels
{
    public Levels(string folder)
    {
        LastUsedLevels = new PersistentFileStringArray(GameDataFiles.LastUsedLevels, folder);
    }

    /// <summary>The levels used recently by the level pools.</summary>
    public PersistentFileStringArray LastUsedLevels { get; }
}
