using System.Numerics;
using Tovarin.Engine.Core;
using Tovarin.Engine.Scenes;
using Tovarin.Engine.Ui;

namespace Tovarin.Scripts.Core.Ui.Components;

/// <summary>
/// Scrolls a row or column of equally sized pages by dragging and always comes to rest on a
/// whole page. The drag resists more and more toward one page's distance; a flick turns one
/// page, a slow drag turns one once it passed a little over a third of a page. Followers
/// (<see cref="PagedScrollDrivenViewport"/>) move by the same number of their own pages.
/// </summary>
public sealed class PagedScroll : PagedView, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private const float FlickSeconds = 0.4f;
    private const float PreviousPageWeight = 0.55f;
    private const float NextPageWeight = 0.6f;

    private Canvas? _canvas;
    private float _snapTimer;
    private float _snapStart;
    private int _currentPage;
    private float _timeStart;
    private float _moved;
    private bool _scrolling;
    private bool _measured;
    private bool _unusable;

    public enum ScrollDirection
    {
        Vertical = 0,
        Horizontal = 1,
    }

    public event Action<int>? OnDragStopped;

    /// <summary>Seconds a snap to a page takes.</summary>
    public float SnapInterval { get; set; } = 0.3f;

    /// <summary>The followers; they add and remove themselves.</summary>
    public List<PagedScrollDrivenViewport> DrivenViewports { get; } = [];

    public int CurrentPage => _currentPage;

    public int PageCount => Content?.ChildCount ?? 0;

    /// <summary>The easing of the snaps: a quarter sine wave from a to b.</summary>
    public static float SineIn(float a, float b, float t) => a + ((b - a) * PagedAxis.QuarterSine(t));

    /// <summary>Goes to a page (clamped), animated or at once, and raises <see cref="OnDragStopped"/>; the current page does nothing.</summary>
    public void ScrollToPage(int page, bool withAnimation)
    {
        Measure();
        page = ClampPage(page);
        if (page == _currentPage)
        {
            return;
        }

        _scrolling = false;
        if (withAnimation)
        {
            StartSnapToPage(page);
        }
        else
        {
            GoToPage(page);
        }

        OnDragStopped?.Invoke(page);
    }

    /// <summary>Shows another page (clamped) at once, without an event.</summary>
    public void JumpToPageSilent(int page)
    {
        Measure();
        page = ClampPage(page);
        if (page != _currentPage)
        {
            GoToPage(page);
        }
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        _scrolling = true;
        _timeStart = (float)Host.Time.Time;
        _moved = 0f;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_scrolling || !Measure() || PageSize <= 0f)
        {
            return;
        }

        float d = PointerMovement(eventData);
        float resistance = PagedAxis.QuarterSine((PageSize - MathF.Abs(d + _moved)) / PageSize);
        float a = d * resistance;
        AnchoredPosition += a;
        for (int i = 0; i < DrivenViewports.Count; i++)
        {
            var follower = DrivenViewports[i];
            follower.AnchoredPosition += a * follower.PageSize / PageSize;
        }

        _moved += a;
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (!_scrolling)
        {
            return;
        }

        _scrolling = false;
        Measure();
        float dt = (float)Host.Time.Time - _timeStart;
        float v = Direction == ScrollDirection.Horizontal ? _moved / dt : -_moved / dt;
        int target = dt < FlickSeconds && MathF.Abs(v) > PageSize
            ? _currentPage + (v > 0f ? -1 : 1)
            : NearestPage(AnchoredPosition);

        StartSnapToPage(ClampPage(target));
        OnDragStopped?.Invoke(_currentPage);
    }

    protected override void Start() => Measure();

    protected override void Update()
    {
        if (_scrolling || !Measure())
        {
            return;
        }

        _snapTimer += Host.Time.DeltaTime;

        // A zero snap time is a jump, not a division by zero.
        float progress = SnapInterval > 0f ? _snapTimer / SnapInterval : 1f;
        AnchoredPosition = SineIn(_snapStart, GetPagePosition(_currentPage), progress);
        for (int i = 0; i < DrivenViewports.Count; i++)
        {
            DrivenViewports[i].SnapToPage(_currentPage, progress);
        }
    }

    // Ties go to the previous page, then to the next.
    private int NearestPage(float p)
    {
        float a = MathF.Abs(GetPagePosition(_currentPage - 1) - p) * PreviousPageWeight;
        float b = MathF.Abs(GetPagePosition(_currentPage + 1) - p) * NextPageWeight;
        float c = MathF.Abs(GetPagePosition(_currentPage) - p);
        if (a <= b && a <= c)
        {
            return _currentPage - 1;
        }

        return b <= c ? _currentPage + 1 : _currentPage;
    }

    private void StartSnapToPage(int page)
    {
        _currentPage = page;
        _snapStart = AnchoredPosition;
        _moved = 0f;
        _snapTimer = 0f;
        for (int i = 0; i < DrivenViewports.Count; i++)
        {
            DrivenViewports[i].SaveSnapStart();
        }
    }

    private void GoToPage(int page)
    {
        _currentPage = page;
        AnchoredPosition = GetPagePosition(page);
        _snapStart = AnchoredPosition;
        for (int i = 0; i < DrivenViewports.Count; i++)
        {
            var follower = DrivenViewports[i];
            follower.AnchoredPosition = follower.GetPagePosition(page);
            follower.SaveSnapStart();
        }
    }

    private int ClampPage(int page) => PageCount == 0 ? 0 : Math.Clamp(page, 0, PageCount - 1);

    // The pointer moves in screen pixels; the content in its parent's units.
    private float PointerMovement(PointerEventData eventData)
    {
        var delta = eventData.Delta;
        if (_canvas != null && Content!.Parent is { } parent)
        {
            var to = parent.InverseTransformPoint(_canvas.ScreenToCanvasWorld(eventData.Position));
            var from = parent.InverseTransformPoint(_canvas.ScreenToCanvasWorld(eventData.Position - eventData.Delta));
            delta = new Vector2(to.X - from.X, to.Y - from.Y);
        }

        return Direction == ScrollDirection.Horizontal ? delta.X : delta.Y;
    }

    private bool Measure()
    {
        if (_measured || _unusable)
        {
            return _measured;
        }

        if (!MeasureView())
        {
            Log.Error("PagedScroll " + SceneObject.Name + " has no content or viewport");
            _unusable = true;
            return false;
        }

        _canvas = SceneObject.GetComponentInParent<Canvas>();
        _measured = true;
        return true;
    }
}
