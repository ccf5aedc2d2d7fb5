/*
 * Drives a single marker that is moved from day to day instead of being made anew. Init must come
 * first, as Show does nothing without a panel; Hide only deactivates the object, so a later Show
 * can bring it back, while DeInit destroys it.
 */
using System.Numerics;
using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Core.Ui.Binds;

namespace Tovarin.Scripts.Screens.Daily;

/// <summary>The marker over the selected day.</summary>
public sealed class DaySelectorSubpanel : ISubpanelController
{
    public static readonly IReadOnlyList<BindNeed> Binds = [BindNeed.Of<AnimatorBind>("Animator")];

    private Panel? _panel;
    private AnimatorBind? _selectionAnim;

    public void Init(Panel panel)
    {
        _panel = panel;
        _selectionAnim = panel.Bind<AnimatorBind>("Animator");
    }

    public void Show(Vector2 cellPosition)
    {
        if (_panel == null)
        {
            return;
        }

        _panel.SceneObject.SetActive(true);
        CellLayout.Place(_panel.SceneObject.Transform, cellPosition);
        _selectionAnim?.SetTrigger(UiConstants.ShowTrigger);
    }

    public void Hide() => _panel?.SceneObject.SetActive(false);

    public void DeInit()
    {
        // A panel that is detached or already destroyed is left alone, so nothing is destroyed
        // twice.
        if (_panel is { IsAttached: true, SceneObject.IsDestroyed: false })
        {
            _panel.SceneObject.Destroy();
        }
    }
}
