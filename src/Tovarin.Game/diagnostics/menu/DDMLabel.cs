/*
 * Makes a line of text from the configured template, which its holder can read or change later
 * through Label.
 */
using Tovarin.Engine.Scenes;
using Tovarin.Engine.Ui;

namespace Tovarin.Scripts.Diagnostics.Menu;

/// <summary>A line of text on a debug page.</summary>
public sealed class DDMLabel : Behaviour
{
    private UiText? _label;

    public string LabelPath { get; set; } = "Label";

    public string Label
    {
        get => Text().Text;
        set => Text().Text = value;
    }

    public static DDMLabel Create(DDMContext context, string text)
    {
        var label = DDMTemplates.Create<DDMLabel>(context.Parent, context.Config.LabelTemplate);
        label.Label = text;
        return label;
    }

    /// <summary>
    /// Looks the text up once and keeps it; a template without one throws here, on the first read
    /// or write.
    /// </summary>
    private UiText Text() => _label ??= DDMTemplates.Find<UiText>(this, LabelPath) ?? throw new InvalidOperationException("Debug label without text");
}
