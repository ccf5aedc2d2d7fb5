/*
 * Checks how PagedScroll chooses a page, snaps to it, reports it and leads a second, larger
 * viewport. Each test but the template one builds its own PagedScrollFixture, so the position and
 * the Stops list start fresh. Gestures run through Drag or direct drag handler calls, Settle then
 * lets the snap finish, and the test compares CurrentPage, Stops and the content position.
 * Horizontal page positions are negative and vertical ones positive.
 */
using System.Numerics;
using System.Text;
using Tovarin.Engine.Core;
using Tovarin.Engine.Headless;
using Tovarin.Engine.Resources;
using Tovarin.Engine.Scenes;
using Tovarin.Engine.Ui;
using Tovarin.Scripts.App;
using Tovarin.Scripts.Core.Ui.Components;
using Direction = Tovarin.Scripts.Core.Ui.Components.PagedScroll.ScrollDirection;

namespace Tovarin.Game.Tests.Core.Ui;

public sealed class PagedScrollTests
{
    // A pointer movement of 0.27 of a page moves the content a little over a quarter page.
    [Theory]
    [InlineData(Direction.Horizontal, 12, 1)]
    [InlineData(Direction.Horizontal, 60, 0)]
    [InlineData(Direction.Vertical, 12, 1)]
    [InlineData(Direction.Vertical, 60, 0)]
    public void A_quick_quarter_page_swipe_turns_a_page_and_the_same_slow_drag_snaps_back(Direction direction, int frames, int page)
    {
        using var f = new PagedScrollFixture(direction: direction);
        // The factor 0.5 turns canvas units into pixels: 0.27 x 1080 x 0.5 = 145.8 horizontally
        // and 0.27 x 600 x 0.5 = 81 vertically. Both frame counts cover this same distance, so
        // speed alone decides the page.
        float pixels = 0.27f * f.PageSize * 0.5f;
        var toNext = direction == Direction.Horizontal ? new Vector2(-pixels, 0f) : new Vector2(0f, pixels);

        f.Drag(toNext, frames);
        f.Settle();

        Assert.Equal(page, f.Scroll.CurrentPage);
        Assert.Equal([page], f.Stops);
        Assert.Equal(f.Scroll.GetPagePosition(page), f.Scroll.AnchoredPosition, 3);
        // Page 1 lies at -(1080 + 40) = -1120 horizontally and at 600 + 40 = 640 vertically.
        Assert.Equal(page * (direction == Direction.Horizontal ? -1f : 1f) * f.Step, f.Scroll.GetPagePosition(page));
    }

    // From page 1: back to page 0 past 0.55 / 1.55 of a step, forward to page 2 past 0.375.
    [Theory]
    [InlineData(0.35f, 1)]
    [InlineData(0.36f, 0)]
    [InlineData(-0.37f, 1)]
    [InlineData(-0.38f, 2)]
    public void A_slow_drag_turns_back_after_about_35_percent_and_forward_after_37_5(float offset, int page)
    {
        using var f = new PagedScrollFixture();
        // The silent jump leaves Stops empty, so the list holds only the page chosen on release.
        f.Scroll.JumpToPageSilent(1);
        f.Scroll.OnBeginDrag(new PointerEventData(Vector2.Zero, Vector2.Zero));
        // A positive offset moves toward page 0. For 0.36 the content goes from -1120 to -716.8,
        // just past the limit of about 0.355; 0.35 stays short of it.
        f.Scroll.AnchoredPosition = f.Scroll.GetPagePosition(1) + (offset * f.Step);
        // Holding the content still for thirty frames makes the release a slow one, so distance
        // decides and not speed.
        f.Host.Step(30);

        f.Scroll.OnEndDrag(new PointerEventData(Vector2.Zero, Vector2.Zero));

        Assert.Equal([page], f.Stops);
    }

    [Theory]
    [InlineData(0, 1f)]
    [InlineData(2, -1f)]
    public void A_flick_past_the_first_or_last_page_snaps_back_and_still_reports_the_page(int page, float sign)
    {
        using var f = new PagedScrollFixture();
        f.Scroll.JumpToPageSilent(page);

        // A positive sign pulls page 0 to the right and a negative one pulls page 2, the last of
        // three, to the left, so there is no neighbour to turn to.
        f.Drag(new Vector2(sign * 200f, 0f), 6);
        f.Settle();

        Assert.Equal([page], f.Stops);
        Assert.Equal(f.Scroll.GetPagePosition(page), f.Scroll.AnchoredPosition, 3);
    }

    [Fact]
    public void The_content_follows_the_finger_in_canvas_units_and_never_a_whole_page_while_the_follower_moves_twice_as_far()
    {
        using var f = new PagedScrollFixture();

        f.Drag(new Vector2(-12f, 0f), 1, release: false);
        // 12 pixels at half a pixel per unit are 24 units. The sine factor is almost 1 for so
        // short a drag and shrinks as the pointer nears a full page, which holds the content back.
        float d = -24f;
        Assert.Equal(d * MathF.Sin((f.PageSize - 24f) / f.PageSize * MathF.PI / 2f), f.Scroll.AnchoredPosition, 3);

        var input = f.Host.ScriptedInput;
        for (int i = 1; i <= 60; i++)
        {
            // The pointer ends 12 + 60 x 18 = 1092 pixels from its start, or 2184 units, yet the
            // content must stay within one page of 1080.
            input.MoveTo(PagedScrollFixture.Centre.X - 12f - (18f * i), PagedScrollFixture.Centre.Y);
            f.Host.Step();
        }

        Assert.InRange(f.Scroll.AnchoredPosition, -f.PageSize, -0.9f * f.PageSize);
        Assert.Equal(2f * f.Scroll.AnchoredPosition, f.Follower.AnchoredPosition, 3);
        input.Release();
        f.Settle();
        Assert.Equal(1, f.Scroll.CurrentPage);
        Assert.Equal(f.Follower.GetPagePosition(1), f.Follower.AnchoredPosition, 3);
        // The follower's step is 2160 + 80 = 2240, twice the leader's 1120, so doubling the
        // position keeps both on the same page.
        Assert.Equal(-2f * f.Step, f.Follower.GetPagePosition(1));
    }

    [Theory]
    [InlineData(7, true, 2)]
    [InlineData(-3, false, 0)]
    [InlineData(1, false, 1)]
    [InlineData(1, true, 1)]
    public void Scrolling_by_code_clamps_the_page_and_reports_it(int asked, bool animated, int page)
    {
        using var f = new PagedScrollFixture();
        // The start differs from the target in every row; otherwise no stop would be reported, as
        // the repeated call at the end shows.
        f.Scroll.JumpToPageSilent(asked == -3 ? 2 : 0);

        f.Scroll.ScrollToPage(asked, animated);
        if (!animated)
        {
            // Without animation the leader and the follower must be in place when the call
            // returns, before any step.
            Assert.Equal(f.Scroll.GetPagePosition(page), f.Scroll.AnchoredPosition);
            Assert.Equal(f.Follower.GetPagePosition(page), f.Follower.AnchoredPosition);
        }

        f.Settle();
        Assert.Equal([page], f.Stops);
        Assert.Equal(f.Scroll.GetPagePosition(page), f.Scroll.AnchoredPosition, 3);
        Assert.Equal(f.Follower.GetPagePosition(page), f.Follower.AnchoredPosition, 3);

        f.Scroll.ScrollToPage(page, animated);
        Assert.Single(f.Stops);
    }

    [Fact]
    public void A_snap_eases_with_a_quarter_sine_and_a_silent_jump_raises_nothing()
    {
        using var f = new PagedScrollFixture();
        f.Scroll.ScrollToPage(1, withAnimation: true);
        f.Host.Step(9);
        // Nine steps are half of the snap. At half time the content has covered sin(45 degrees) =
        // 0.7071 of the way, about -792 of -1120, so it starts fast and slows down.
        Assert.Equal(PagedScroll.SineIn(0f, -f.Step, 0.5f), f.Scroll.AnchoredPosition, 1);
        Assert.Equal(0.7071f * -f.Step, f.Scroll.AnchoredPosition, 0);

        // The jump cuts the snap short, and 9 lies past the last page without causing an error.
        // The one stop below comes from ScrollToPage.
        f.Scroll.JumpToPageSilent(9);
        f.Scroll.JumpToPageSilent(0);

        Assert.Equal([1], f.Stops);
        Assert.Equal(0f, f.Scroll.AnchoredPosition);
    }

    [Fact]
    public void Without_pages_or_content_nothing_breaks()
    {
        using var log = new LogCapture();
        using var f = new PagedScrollFixture(pages: 0);
        f.Scroll.ScrollToPage(3, withAnimation: true);
        f.Drag(new Vector2(-100f, 0f), 4);
        f.Settle();
        // The scroll by code and the drag together report a single stop, at page 0.
        Assert.Equal([0], f.Stops);

        var bare = new SceneObject("Bare", rect: true).AddComponent<PagedScroll>();
        ((HeadlessHost)bare.Host).Step();
        // The scroll with no content must neither throw nor add a second error.
        bare.ScrollToPage(1, withAnimation: false);
        Assert.Equal(["PagedScroll Bare has no content or viewport"], log.At(LogLevel.Error));
    }

    [Fact]
    public void A_template_names_the_scroll_its_content_and_direction()
    {
        using var host = HeadlessHost.Create();
        // The component types must be registered first, since the template refers to PagedScroll
        // by name.
        GameScenes.RegisterComponents();
        const string Json = """
            {
              "name": "Pages", "rect": true,
              "components": [ { "type": "PagedScroll", "ContentPath": "Content", "Direction": "Vertical", "SnapInterval": 0.5 } ],
              "children": [ { "name": "Content", "rect": true, "children": [ { "name": "A", "rect": true }, { "name": "B", "rect": true } ] } ]
            }
            """;

        var scroll = Template.Parse(Encoding.UTF8.GetBytes(Json), "Templates/Pages").Instantiate().GetComponent<PagedScroll>()!;
        host.Step();

        // The page count of 2 comes from the children of the object at ContentPath.
        Assert.Equal((Direction.Vertical, 0.5f, 2), (scroll.Direction, scroll.SnapInterval, scroll.PageCount));
    }
}
