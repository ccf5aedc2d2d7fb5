using System.Text.Json.Serialization;
using Tovarin.Scripts.Core.Shared;

namespace Tovarin.Scripts.Gameplay.Config;

/// <summary>The view template and icon of one hint type.</summary>
public sealed class HintMapping
{
    public HintMapping()
    {
    }

    public HintMapping(HintType hintType, string template, string icon)
    {
        HintType = hintType;
        Template = template;
        Icon = icon;
    }

    [JsonInclude]
    public HintType HintType { get; private set; }

    /// <summary>Resource path of the hint object's template.</summary>
    [JsonInclude]
    public string Template { get; private set; } = string.Empty;

    /// <summary>Resource path of the hint's icon.</summary>
    [JsonInclude]
    public string Icon { get; private set; } = string.Empty;
}
