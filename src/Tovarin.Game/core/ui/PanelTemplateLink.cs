using System.Text.Json.Serialization;

namespace Tovarin.Scripts.Core.Ui;

/// <summary>A screen or subpanel template id and the template it names.</summary>
public sealed class PanelTemplateLink
{
    public PanelTemplateLink()
    {
    }

    public PanelTemplateLink(string id, string templateLink)
    {
        Id = id;
        TemplateLink = templateLink;
    }

    [JsonInclude]
    public string Id { get; private set; } = string.Empty;

    /// <summary>Resource path of the template, loaded on demand.</summary>
    [JsonInclude]
    public string TemplateLink { get; private set; } = string.Empty;
}
