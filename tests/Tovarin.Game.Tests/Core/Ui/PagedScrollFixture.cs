using System.Numerics;
using Tovarin.Engine.Headless;
using Tovarin.Engine.Scenes;
using Tovarin.Engine.Ui;
using Tovarin.Scripts.Core.Ui.Components;

namespace Tovarin.Game.Tests.Core.Ui;

/// <summary>
/// A paged scroll of 1080 x 600 canvas units on a 540 x 960 window (half a pixel per unit), its
/// pages 40 apart, and a follower whose pages are twice as large. Gestures go through the input.
/// </summary>
internal sealed class PagedScrollFixture : IDisposable
{
    public const float Spacing = 40f;

    public PagedScrollFixture(int pages = 3, PagedScroll.ScrollDirection direction = PagedScroll.ScrollDirection.Horizontal)
    {
        Host = HeadlessHost.Create(width: 540, height: 960);
        var canvas = new SceneObject("Canvas", rect: true).AddComponent<Canvas>();
        bool horizontal = direction == PagedScroll.ScrollDirection.Horizontal;
        PageSize = horizontal ? 1080f : 600f;
        var scrollNode = Rect("Scroll", canvas.Transform, new Vector2(1080f, 600f));
        scrollNode.AddComponent<UiImage>();
        var content = Pages(scrollNode.Transform, pages, direction, new Vector2(1080f, 600f), Spacing);
        Scroll = scrollNode.AddComponent<PagedScroll>();
        Scroll.Direction = direction;
        Scroll.Content = content;
        Scroll.OnDragStopped += Stops.Add;

        var followerNode = Rect("Titles", canvas.Transform, new Vector2(2160f, 1200f));
        var followerContent = Pages(followerNode.Transform, pages, direction, new Vector2(2160f, 1200f), 2f * Spacing);
        Follower = followerNode.AddComponent<PagedScrollDrivenViewport>();
        Follower.Direction = direction;
        Follower.Content = followerContent;
        Follower.LeadingScrollerPath = "Scroll";
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public PagedScroll Scroll { get; }

    public PagedScrollDrivenViewport Follower { get; }

    public float PageSize { get; }

    /// <summary>The content step between pages.</summary>
    public float Step => PageSize + Spacing;

    public List<int> Stops { get; } = [];

    /// <summary>The centre of the window, which is the scroll's centre.</summary>
    public static Vector2 Centre => new(270f, 480f);

    /// <summary>Presses at the centre, moves by <paramref name="move"/> pixels in even steps, one frame each, and releases.</summary>
    public void Drag(Vector2 move, int frames, bool release = true)
    {
        var input = Host.ScriptedInput;
        input.MoveTo(Centre.X, Centre.Y);
        Host.Step();
        input.Press();
        Host.Step();
        for (int i = 1; i <= frames; i++)
        {
            var p = Centre + (move * i / frames);
            input.MoveTo(p.X, p.Y);
            Host.Step();
        }

        if (release)
        {
            input.Release();
            Host.Step();
        }
    }

    /// <summary>Steps past the end of any snap.</summary>
    public void Settle() => Host.Step(30);

    public void Dispose() => Host.Dispose();

    private static SceneObject Rect(string name, Transform parent, Vector2 size)
    {
        var o = new SceneObject(name, parent, rect: true);
        o.RectTransform!.SizeDelta = size;
        return o;
    }

    // Content with its first page over the viewport at position 0 and later pages to the right, or below.
    private static RectTransform Pages(Transform viewport, int count, PagedScroll.ScrollDirection direction, Vector2 page, float spacing)
    {
        bool horizontal = direction == PagedScroll.ScrollDirection.Horizontal;
        var content = Rect("Content", viewport, page);
        var rt = content.RectTransform!;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = horizontal ? new Vector2(0f, 0.5f) : new Vector2(0.5f, 1f);
        LayoutGroup group = horizontal ? content.AddComponent<HorizontalLayoutGroup>() : content.AddComponent<VerticalLayoutGroup>();
        group.Spacing = spacing;
        for (int i = 0; i < count; i++)
        {
            Rect("Page" + i, content.Transform, page);
        }

        return rt;
    }
}
