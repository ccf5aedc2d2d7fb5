using Tovarin.Scripts.Core.Ui;

namespace Tovarin.Scripts.App;

/// <summary>
/// One row of the screen table: the id, its panel template and the call that maps the id to
/// its controller. A row without the call is a screen whose controller does not exist yet.
/// </summary>
internal sealed record ScreenRow(string ScreenId, string PanelTemplate, Action<UiManager, string, string>? Map = null)
{
    public static Action<UiManager, string, string> As<T>()
        where T : BaseScreenController, new() => static (ui, id, panel) => ui.AddMapping<T>(id, panel);

    public static Action<UiManager, string, string> As<TBase, TController>()
        where TBase : BaseScreenController
        where TController : TBase, new() => static (ui, id, panel) => ui.AddMapping<TBase, TController>(id, panel);
}
