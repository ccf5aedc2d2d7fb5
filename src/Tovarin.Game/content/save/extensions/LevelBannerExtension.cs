using Tovarin.Scripts.Content.Authoring;

namespace Tovarin.Scripts.Content.Save.Extensions;

/// <summary>Chunk 17: the level's banner image id (play takes it from the level index).</summary>
public sealed class LevelBannerExtension : StringChunkExtension
{
    public LevelBannerExtension(SharedSaveData sharedData)
        : base(sharedData)
    {
        Value = string.Empty;
    }

    public string BannerImageId => Value ?? string.Empty;

    public override void ReadData()
    {
        var level = RootComponent<LevelEditorComponent>();
        Take(level?.BannerImage, !string.IsNullOrEmpty(level?.BannerImage));
    }
}
