using Tovarin.Engine.Scenes;
using Tovarin.Engine.Ui;

namespace Tovarin.Scripts.Core.Localization;

/// <summary>Puts a localized text into the text elements of an object.</summary>
internal static class LocalizedText
{
    public static void Apply(SceneObject target, string text)
    {
        foreach (var component in target.Components)
        {
            if (component is UiText label)
            {
                label.Text = text;
            }
        }
    }
}
