using System.Text.Json.Serialization;
using Tovarin.Engine.Core;
using Tovarin.Engine.Resources;

namespace Tovarin.Scripts.Core.Ui;

/// <summary>The UI canvas and camera templates and the panel templates by id.</summary>
public sealed class UiTemplates
{
    /// <summary>Resource path of the canvas template (its panel binds the five layer roots).</summary>
    [JsonInclude]
    public string CanvasTemplate { get; private set; } = string.Empty;

    /// <summary>Resource path of the UI camera template.</summary>
    [JsonInclude]
    public string CameraTemplate { get; private set; } = string.Empty;

    [JsonInclude]
    public PanelTemplateLink[] PanelTemplateLinks { get; private set; } = [];

    [JsonInclude]
    public PanelTemplateLink[] SubpanelTemplateLinks { get; private set; } = [];

    /// <summary>Loads the first panel template of that id anew; none, with an error, for an unknown id.</summary>
    public Template? GetPanelTemplate(string panelName) =>
        Find(PanelTemplateLinks, panelName, "Not found panel with id: ");

    public Template? GetSubpanelTemplate(string panelName) =>
        Find(SubpanelTemplateLinks, panelName, "Not found subpanel with id: ");

    private static Template? Find(PanelTemplateLink[] links, string panelName, string missing)
    {
        foreach (var link in links)
        {
            if (link.Id == panelName)
            {
                var template = link.TemplateLink?.Load();
                if (template == null)
                {
                    Log.Error("Cannot load the template of id " + panelName + ": " + link.TemplateLink);
                }

                return template;
            }
        }

        Log.Error(missing + panelName);
        return null;
    }
}
