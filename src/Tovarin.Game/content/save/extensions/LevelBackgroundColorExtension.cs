using Tovarin.Engine.Rendering;
using Tovarin.Scripts.Content.Authoring;

namespace Tovarin.Scripts.Content.Save.Extensions;

/// <summary>Chunk 3: the plain background colour, for levels without a gradient.</summary>
public sealed class LevelBackgroundColorExtension : SaveExtension
{
    private ColorData? _colorData;

    public LevelBackgroundColorExtension(SharedSaveData sharedData)
        : base(sharedData)
    {
    }

    /// <summary>The stored colour, or opaque white when none was loaded.</summary>
    public Color Color => _colorData?.GetColor() ?? Color.White;

    public override void ReadData()
    {
        var level = RootComponent<LevelEditorComponent>();
        if (level is { IsGradient: false })
        {
            _colorData = new ColorData(level.BackgroundColor);
            NeedSave = true;
        }
    }

    public override void LoadData(BinaryReader reader)
    {
        _colorData = new ColorData(reader);
        NeedSave = true;
    }

    public override void SaveData(BinaryWriter writer) => (_colorData ?? new ColorData(Color.White)).SaveData(writer);
}
