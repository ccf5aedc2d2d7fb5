using System.Text.Json.Serialization;
using Tovarin.Engine.Core;
using Tovarin.Scripts.Core.Shared;

namespace Tovarin.Scripts.Gameplay.Config;

/// <summary>Each hint type's view template and icon.</summary>
public sealed class HintsConfig
{
    [JsonInclude]
    public HintMapping[] HintMappings { get; private set; } = [];

    /// <summary>Resource path of the first mapping's template for the type, or none.</summary>
    public string? GetHintTemplate(HintType hintType) => GetHintMapping(hintType)?.Template;

    /// <summary>Resource path of the first mapping's icon for the type, or none.</summary>
    public string? GetHintIcon(HintType hintType) => GetHintMapping(hintType)?.Icon;

    private HintMapping? GetHintMapping(HintType hintType)
    {
        var mapping = HintMappings.FirstOrDefault(m => m.HintType == hintType);
        if (mapping == null)
        {
            Log.Error("HintMapping not found for hint with type " + hintType);
        }

        return mapping;
    }
}
