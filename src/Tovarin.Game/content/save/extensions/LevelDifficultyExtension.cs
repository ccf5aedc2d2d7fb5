/*
 * Keeps the level's difficulty override, taken from the LevelEditorComponent or from the chunk, as
 * a single 16-bit mask.
 */
using Tovarin.Scripts.Content.Authoring;
using Tovarin.Scripts.Core.Shared;

namespace Tovarin.Scripts.Content.Save.Extensions;

/// <summary>Chunk 16: the difficulty override mask as uint16 (play takes the mask from the level index).</summary>
public sealed class LevelDifficultyExtension : SaveExtension
{
    public LevelDifficultyExtension(SharedSaveData sharedData)
        : base(sharedData)
    {
    }

    public LevelDifficultyMask OverrideDifficulty { get; private set; }

    public override void ReadData()
    {
        var level = RootComponent<LevelEditorComponent>();
        // A level without an override raises no NeedSave, and the property keeps its default value
        // of zero.
        if (level != null && level.OverrideDifficulties != LevelDifficultyMask.None)
        {
            OverrideDifficulty = level.OverrideDifficulties;
            NeedSave = true;
        }
    }

    public override void LoadData(BinaryReader reader)
    {
        OverrideDifficulty = (LevelDifficultyMask)reader.ReadUInt16();
        // Loading raises NeedSave whatever the mask, even when the stored value is zero.
        NeedSave = true;
    }

    /// <summary>
    /// Only the low 16 bits are written, so flags of the mask have to stay within bits 0 to 15.
    /// </summary>
    public override void SaveData(BinaryWriter writer) => writer.Write(unchecked((ushort)OverrideDifficulty));
}
