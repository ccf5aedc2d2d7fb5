using Tovarin.Engine.Scenes;
using Tovarin.Engine.Ui;
using static Tovarin.Scripts.Core.Ui.Components.PagedScroll;

namespace Tovarin.Scripts.Core.Ui.Components;

/// <summary>
/// A content rectangle of equal pages moving along one axis inside a viewport: what a paged
/// scroll and its followers share. The page size and step are measured once, from the layout.
/// </summary>
public abstract class PagedView : Behaviour
{
    private RectTransform? _content;
    private RectTransform? _viewport;
    private float _pagePositionDelta;
    private float _pageSize;

    /// <summary>Path of the moving content below this object.</summary>
    public string ContentPath { get; set; } = string.Empty;

    /// <summary>Path of the visible rectangle below this object; empty for this object itself.</summary>
    public string ViewportPath { get; set; } = string.Empty;

    public ScrollDirection Direction { get; set; } = ScrollDirection.Horizontal;

    public RectTransform? Content
    {
        get => _content;
        set => _content = value;
    }

    public RectTransform? Viewport
    {
        get => _viewport;
        set => _viewport = value;
    }

    /// <summary>The viewport's size along the axis, once measured.</summary>
    public float PageSize => _pageSize;

    /// <summary>The content's anchored position along the axis.</summary>
    public float AnchoredPosition
    {
        get => _content == null ? 0f : PagedAxis.Get(_content, Direction);
        set
        {
            if (_content != null)
            {
                PagedAxis.Set(_content, Direction, value);
            }
        }
    }

    /// <summary>Where the content rests to show a page.</summary>
    public float GetPagePosition(int page) => _pagePositionDelta * page;

    /// <summary>Finds content and viewport and measures the page; false when either is missing.</summary>
    protected bool MeasureView()
    {
        _content ??= ContentPath.Length > 0 ? Transform.Find(ContentPath) as RectTransform : null;
        _viewport ??= ViewportPath.Length > 0 ? Transform.Find(ViewportPath) as RectTransform : SceneObject.RectTransform;
        if (_content == null || _viewport == null)
        {
            return false;
        }

        SceneObject.GetComponentInParent<Canvas>()?.Layout();
        _pageSize = PagedAxis.Size(_viewport, Direction);
        _pagePositionDelta = PagedAxis.PageStep(_content, Direction, _pageSize);
        return true;
    }
}
