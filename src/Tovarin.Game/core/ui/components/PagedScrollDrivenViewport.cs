using Tovarin.Engine.Core;
using Tovarin.Engine.Scenes;
using static Tovarin.Scripts.Core.Ui.Components.PagedScroll;

namespace Tovarin.Scripts.Core.Ui.Components;

/// <summary>
/// Content that follows a <see cref="PagedScroll"/> in proportion (a title strip, a background):
/// it moves by the same number of its own pages as its leader.
/// </summary>
public sealed class PagedScrollDrivenViewport : PagedView
{
    private PagedScroll? _leadingScroller;
    private float _snapStart;

    /// <summary>Path of the leading scroll, looked up from this object's parent upward.</summary>
    public string LeadingScrollerPath { get; set; } = string.Empty;

    public PagedScroll? LeadingScroller
    {
        get => _leadingScroller;
        set => _leadingScroller = value;
    }

    public float SnapStart => _snapStart;

    public void SnapToPage(int page, float snapProgress) =>
        AnchoredPosition = SineIn(_snapStart, GetPagePosition(page), snapProgress);

    public void SaveSnapStart() => _snapStart = AnchoredPosition;

    protected override void Start()
    {
        _leadingScroller ??= FindLeader();
        if (_leadingScroller == null || !MeasureView())
        {
            Log.Error("PagedScrollDrivenViewport " + SceneObject.Name + " has no content, viewport or leading scroll");
            return;
        }

        _leadingScroller.DrivenViewports.Add(this);
    }

    protected override void OnDestroy() => _leadingScroller?.DrivenViewports.Remove(this);

    private PagedScroll? FindLeader()
    {
        if (LeadingScrollerPath.Length == 0)
        {
            return null;
        }

        for (var t = Transform.Parent; t != null; t = t.Parent)
        {
            var found = t.Find(LeadingScrollerPath)?.SceneObject.GetComponent<PagedScroll>();
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }
}
