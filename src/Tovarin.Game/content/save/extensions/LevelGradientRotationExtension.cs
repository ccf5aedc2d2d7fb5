/*
 * Keeps the background's rotation speed, which is authored only together with a gradient, as a
 * single float.
 */
using Tovarin.Scripts.Content.Authoring;

namespace Tovarin.Scripts.Content.Save.Extensions;

/// <summary>Chunk 2: the gradient's rotation speed, float.</summary>
public sealed class LevelGradientRotationExtension : SaveExtension
{
    public LevelGradientRotationExtension(SharedSaveData sharedData)
        : base(sharedData)
    {
    }

    public float RotationSpeed { get; private set; }

    public override void ReadData()
    {
        var level = RootComponent<LevelEditorComponent>();
        // A speed of 0 equals the property's default, so leaving it out loses nothing for whoever
        // reads RotationSpeed.
        if (level is { IsGradient: true } && level.BackgroundRotationSpeed != 0f)
        {
            RotationSpeed = level.BackgroundRotationSpeed;
            NeedSave = true;
        }
    }

    public override void LoadData(BinaryReader reader)
    {
        RotationSpeed = reader.ReadSingle();
        // Unlike ReadData, loading raises NeedSave for a speed of 0 as well.
        NeedSave = true;
    }

    public override void SaveData(BinaryWriter writer) => writer.Write(RotationSpeed);
}
