using Tovarin.Scripts.Content.Authoring;

namespace Tovarin.Scripts.Content.Save.Extensions;

/// <summary>Chunk 14: the id of the level's ambient particle effect.</summary>
public sealed class LevelParticleExtension : StringChunkExtension
{
    public LevelParticleExtension(SharedSaveData sharedData)
        : base(sharedData)
    {
    }

    /// <summary>None until loaded or read.</summary>
    public string? ParticleEffect => Value;

    public override void ReadData()
    {
        var level = RootComponent<LevelEditorComponent>();
        Take(level?.ParticleEffect, !string.IsNullOrEmpty(level?.ParticleEffect));
    }
}
