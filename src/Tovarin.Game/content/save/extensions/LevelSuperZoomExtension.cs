/*
 * Keeps the super-zoom camera limit, and raises IsEnabled when an authored level asks for super
 * zoom or when a chunk is loaded.
 */
using Tovarin.Scripts.Content.Authoring;

namespace Tovarin.Scripts.Content.Save.Extensions;

/// <summary>Chunk 18: the smallest camera size of a super-zoom level; its presence turns super zoom on.</summary>
public sealed class LevelSuperZoomExtension : SaveExtension
{
    public LevelSuperZoomExtension(SharedSaveData sharedData)
        : base(sharedData)
    {
    }

    public float SuperZoomMinSize { get; private set; }

    public bool IsEnabled { get; private set; }

    public override void ReadData()
    {
        var level = RootComponent<LevelEditorComponent>();
        // For other levels the size stays 0, so IsEnabled is the value to test before using it.
        if (level is { IsSuperZoomLevel: true })
        {
            SuperZoomMinSize = level.SuperZoomMinSize;
            IsEnabled = true;
            NeedSave = true;
        }
    }

    public override void LoadData(BinaryReader reader)
    {
        SuperZoomMinSize = reader.ReadSingle();
        // The stream holds only the size and no flag; reaching this method is what turns the mode
        // on.
        IsEnabled = true;
        NeedSave = true;
    }

    public override void SaveData(BinaryWriter writer) => writer.Write(SuperZoomMinSize);
}
