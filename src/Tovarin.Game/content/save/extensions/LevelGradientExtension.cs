/*
 * Holds the gradient key in the base class's Value and reports a gradient only when that key is
 * not empty.
 */
using Tovarin.Scripts.Content.Authoring;

namespace Tovarin.Scripts.Content.Save.Extensions;

/// <summary>The background gradient's key, for gradient levels.</summary>
public sealed class LevelGradientExtension : StringChunkExtension
{
    public LevelGradientExtension(SharedSaveData sharedData)
        : base(sharedData)
    {
        Value = string.Empty;
    }

    public string GradientKey => Value ?? string.Empty;

    public bool IsGradient => !string.IsNullOrEmpty(Value);

    public override void ReadData()
    {
        var level = RootComponent<LevelEditorComponent>();
        // A missing level passes null and false; the flag follows IsGradient, not the key.
        Take(level?.Gradient, level is { IsGradient: true });
    }
}
