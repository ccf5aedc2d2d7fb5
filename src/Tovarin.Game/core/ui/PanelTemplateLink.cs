using System.Text.Json.Serialization;
using Tovarin.Scripts.Core.Loading;

namespace Tovarin.Scripts.Core.Ui;

/// <summary>A screen or subpanel template id and the template it names.</summary>
public sealed class PanelTemplateLink
{
    public PanelTemplateLink()
    {
    }

    public PanelTemplateLink(string id, NodeLink templateLink)
    {
        Id = id;
        TemplateLink = templateLink;
    }

    [JsonInclude]
    public string Id { get; private set; } = string.Empty;

    /// <summary>The template, loaded on demand.</summary>
    [JsonInclude]
    public NodeLink TemplateLink { get; private set; } = new();
}
