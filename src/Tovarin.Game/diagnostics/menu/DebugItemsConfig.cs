using System.Text.Json.Serialization;

namespace Tovarin.Scripts.Diagnostics.Menu;

/// <summary>Resource paths of the debug menu's templates: its root, a page and one per element kind.</summary>
public sealed class DebugItemsConfig
{
    /// <summary>Template of the menu root.</summary>
    [JsonInclude]
    public string MainTemplate { get; private set; } = string.Empty;

    /// <summary>Template of a page.</summary>
    [JsonInclude]
    public string PageTemplate { get; private set; } = string.Empty;

    [JsonInclude]
    public string SubmenuTemplate { get; private set; } = string.Empty;

    [JsonInclude]
    public string LabelTemplate { get; private set; } = string.Empty;

    [JsonInclude]
    public string CheckboxTemplate { get; private set; } = string.Empty;

    [JsonInclude]
    public string InputTemplate { get; private set; } = string.Empty;

    [JsonInclude]
    public string DropdownTemplate { get; private set; } = string.Empty;

    [JsonInclude]
    public string DropdownSaveTemplate { get; private set; } = string.Empty;

    [JsonInclude]
    public string ButtonTemplate { get; private set; } = string.Empty;

    [JsonInclude]
    public string InputButtonTemplate { get; private set; } = string.Empty;

    [JsonInclude]
    public string CheckboxSaveTemplate { get; private set; } = string.Empty;

    [JsonInclude]
    public string ListSelectorTemplate { get; private set; } = string.Empty;

    [JsonInclude]
    public string SliderTemplate { get; private set; } = string.Empty;

    /// <summary>Template of the frame-rate overlay.</summary>
    [JsonInclude]
    public string FpsTemplate { get; private set; } = string.Empty;

    /// <summary>Template of the victory-rating overlay.</summary>
    [JsonInclude]
    public string VictoryRatingTemplate { get; private set; } = string.Empty;
}
