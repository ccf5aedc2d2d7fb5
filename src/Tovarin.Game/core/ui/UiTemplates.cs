using System.Text.Json.Serialization;
using Tovarin.Engine.Core;
using Tovarin.Engine.Resources;

namespace Tovarin.Scripts.Core.Ui;

/// <summary>The UI canvas and camera templates and the panel templates by id.</summary>
public sealed class UiTemplates
{
    // Kept once loaded, by id: the store holds a template only while something else does, and a
    // screen opened again after a collection would read and parse its file anew.
    private readonly Dictionary<(PanelTemplateLink[] Table, string Id), Template> _loaded = [];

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

    /// <summary>The first panel template of that id, loaded once; none, with an error, for an unknown id.</summary>
    public Template? GetPanelTemplate(string panelName) =>
        Find(PanelTemplateLinks, panelName, "Not found panel with id: ");

    public Template? GetSubpanelTemplate(string panelName) =>
        Find(SubpanelTemplateLinks, panelName, "Not found subpanel with id: ");

    private Template? Find(PanelTemplateLink[] links, string panelName, string missing)
    {
        if (_loaded.TryGetValue((links, panelName), out var loaded))
        {
            return loaded;
        }

        foreach (var link in links)
        {
            if (link.Id == panelName)
            {
                var template = link.TemplateLink?.Load();
                if (template == null)
                {
                    Log.Error("Cannot load the template of id " + panelName + ": " + link.TemplateLink);
                }
                else
                {
                    _loaded[(links, panelName)] = template;
                }

                return template;
            }
        }

        Log.Error(missing + panelName);
        return null;
    }
}
