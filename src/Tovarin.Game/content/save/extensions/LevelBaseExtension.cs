using Tovarin.Scripts.Content.Authoring;

namespace Tovarin.Scripts.Content.Save.Extensions;

/// <summary>Chunk 0: the item key of the level's source picture.</summary>
public sealed class LevelBaseExtension : StringChunkExtension
{
    public LevelBaseExtension(SharedSaveData sharedData)
        : base(sharedData)
    {
    }

    /// <summary>None until loaded or read.</summary>
    public string? SourceKey => Value;

    public override void ReadData()
    {
        var level = RootComponent<LevelEditorComponent>();
        if (level == null)
        {
            CustomDebug.LogError("Не найден компонент LevelEditorComponent");
            return;
        }

        Take(SharedData.ItemsConfig?.GetItemKeyByMesh(level.Source?.GetMesh()), true);
    }
}
