/*
 * Passes show and hide requests to the UI manager by screen id.
 */
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Ui;

namespace Tovarin.Scripts.Flow.ScreenSteps;

/// <summary>Shows and hides screens by id for the screen steps.</summary>
internal static class Screen
{
    /// <summary>
    /// The result can be null, so a caller that needs the controller must check it.
    /// </summary>
    public static BaseScreenController? Show(string id, ScreenLayer layer = ScreenLayer.Default) =>
        Service.UiManager.ShowScreen<BaseScreenController>(id, layer);

    /// <summary>
    /// Screens are hidden in argument order.
    /// </summary>
    public static void Hide(params string[] ids)
    {
        var ui = Service.UiManager;
        foreach (string id in ids)
        {
            ui.HideScreen(id);
        }
    }
}
