/*
 * Checks how DebugService turns taps into actions and shows its overlays, using DebugFixture's
 * host at 0.1 s a frame. A zone is given as left, bottom, width and height in shares of the
 * screen, with the origin at the bottom left, followed by the number of taps it needs. Zones that
 * need several taps share one history of recent tap times, so the tests control the frame of each
 * tap. The overlay tests switch a flag on twice and then off, and look for the overlay under the
 * debug UI root.
 */
using System.Numerics;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Diagnostics.Menu;
using Tovarin.Scripts.Diagnostics.Overlays;

namespace Tovarin.Game.Tests.Diagnostics;

public sealed class DebugServiceTests
{
    /// <summary>
    /// The rows probe the strip's edges: x = 0.4 is inside, x = 0.6 is already outside, and y =
    /// 0.84 is below it.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.9f, true)]
    [InlineData(0.4f, 0.9f, true)]
    [InlineData(0.6f, 0.9f, false)]
    [InlineData(0.5f, 0.84f, false)]
    public void One_tap_in_the_top_centre_strip_opens_the_menu(float x, float y, bool opens)
    {
        using var f = new DebugFixture();

        f.TapAt(x, y);

        Assert.Equal(opens, f.Menu != null);
    }

    [Fact]
    public void With_the_developer_switch_off_the_zones_do_nothing()
    {
        using var f = new DebugFixture(developerSwitch: false);
        int wins = 0;
        f.Debug.RegisterTouchAction(() => wins++, new Vector4(0.8f, 0.8f, 0.2f, 0.2f), 3);

        f.TapAt(0.5f, 0.9f);
        // Three quick taps in a three-tap zone, which would fire if the switch were on.
        f.TapAt(0.9f, 0.9f);
        f.TapAt(0.9f, 0.9f);
        f.TapAt(0.9f, 0.9f);

        Assert.Null(f.Menu);
        Assert.Equal(0, wins);
    }

    [Fact]
    public void A_second_tap_opens_no_second_menu_and_closing_lets_the_next_tap_open_one()
    {
        using var f = new DebugFixture();
        f.TapAt(0.5f, 0.9f);
        var first = f.Menu!;
        int closed = 0;
        first.Closed += () => closed++;

        // A different point that is still inside the opening strip, so the tap would open a menu
        // if none were there.
        f.TapAt(0.45f, 0.95f);
        Assert.Same(first, f.Menu);
        Assert.Single(f.Host.Scenes.Roots, r => r.GetComponent<DDMMain>() != null);

        first.CloseMenu();
        f.Host.StepOnce();
        f.TapAt(0.5f, 0.9f);

        Assert.Equal(1, closed);
        Assert.NotNull(f.Menu);
        Assert.NotSame(first, f.Menu);
    }

    // Taps by frame number at 0.1 s a frame: each tap is two frames (press, release).
    [Theory]
    [InlineData(new[] { 0, 4, 8 }, 1)] // 0.8 s from the first to the third
    [InlineData(new[] { 0, 5, 10 }, 0)] // 1.0 s: too slow
    [InlineData(new[] { 0, 5, 10, 12 }, 1)] // the fourth is judged with the two before it
    [InlineData(new[] { 0, 2, 4, 6, 8 }, 1)] // after firing, two more taps are not enough
    [InlineData(new[] { 0, 2, 4, 6, 8, 10 }, 2)]
    public void Three_taps_within_a_second_fire_and_clear_the_slots(int[] frames, int expected)
    {
        using var f = new DebugFixture();
        int wins = 0;
        f.Debug.RegisterTouchAction(() => wins++, new Vector4(0.8f, 0.8f, 0.2f, 0.2f), 3);

        // y = 0.8 lies exactly on the zone's lower edge, which counts as inside.
        TapOnFrames(f, frames, new Vector2(0.9f, 0.8f));

        // For taps at 0, 2, 4, 6, 8, 10 the action fires at frame 4, which empties the slots, and
        // again at 10 after three new taps.
        Assert.Equal(expected, wins);
    }

    [Fact]
    public void Multi_tap_zones_share_the_slots_and_a_menu_tap_between_leaves_them_alone()
    {
        using var f = new DebugFixture();
        var fired = new List<string>();
        f.Debug.RegisterTouchAction(() => fired.Add("win"), new Vector4(0.8f, 0.8f, 0.2f, 0.2f), 3);
        f.Debug.RegisterTouchAction(() => fired.Add("progress"), new Vector4(0.7f, 0.5f, 0.3f, 0.2f), 3);
        // This four-tap zone and the next one-tap zone cover the same corner. The one registered
        // first keeps the tap from reaching the other, so the single tap there fires neither.
        f.Debug.RegisterTouchAction(() => fired.Add("never"), new Vector4(0f, 0f, 0.2f, 0.2f), 4);
        f.Debug.RegisterTouchAction(() => fired.Add("under"), new Vector4(0f, 0f, 0.2f, 0.2f), 1);
        f.Host.Step(15);

        f.TapAt(0.9f, 0.9f);
        f.TapAt(0.5f, 0.9f);
        f.TapAt(0.9f, 0.9f);
        f.TapAt(0.9f, 0.6f);
        f.TapAt(0.1f, 0.1f);

        // Two taps in the "win" zone and one in the "progress" zone make three within the second,
        // and the zone of the last tap fires. The menu tap in between neither counts nor resets
        // the history.
        Assert.Equal(["progress"], fired);
        Assert.NotNull(f.Menu);
    }

    [Fact]
    public void Show_fps_twice_makes_one_overlay_and_off_removes_it()
    {
        using var f = new DebugFixture();
        // The fixture's locator has no FPS reporting service, so one is registered before the
        // overlay is switched on.
        Tovarin.Scripts.Core.Services.Service.Register(new Tovarin.Scripts.Core.Services.FpsReportingService(
            Tovarin.Scripts.Core.Services.Service.Timer, new NullFpsAnalytics(), f.Host));

        Data.Debug.IsShowFps.Value = true;
        Data.Debug.IsShowFps.Value = true;
        f.Host.Step(2);
        // Kept in a local because the service's own reference is null once the overlay is off.
        var overlay = f.Debug.FpsCounter!;
        Assert.Single(Data.Scene.DebugUiRoot!.SceneObject.GetComponentsInChildren<FpsCounterUi>());

        Data.Debug.IsShowFps.Value = false;
        f.Host.StepOnce();

        Assert.True(overlay.IsDestroyed);
        Assert.Null(f.Debug.FpsCounter);
    }

    [Fact]
    public void Victory_rating_overlay_shows_once_and_reads_minus_one_before_any_rating()
    {
        using var f = new DebugFixture();
        f.Debug.ShowVictoryRating(true);
        f.Debug.ShowVictoryRating(true);
        // Set after the overlay was requested, so the text must be refreshed during the 12 frames
        // to show it.
        Data.Debug.SelectedQuestName = "q1";

        f.Host.Step(12);

        var overlay = Assert.Single(Data.Scene.DebugUiRoot!.SceneObject.GetComponentsInChildren<VictoryRatingUi>());
        // The lines are the rating, with -1.0 meaning none yet, then 0.0 and the quest name.
        Assert.Equal("-1.0\n0.0\nq1\n", overlay.Text);
        f.Debug.ShowVictoryRating(false);
        f.Host.StepOnce();
        Assert.Empty(Data.Scene.DebugUiRoot!.SceneObject.GetComponentsInChildren<VictoryRatingUi>());
    }

    /// <summary>
    /// Taps at the given frames, counted from after the warm-up. Entries must ascend by at least 2,
    /// since a tap takes two frames: for 0, 4, 8 the loop idles two frames between taps, whereas 0,
    /// 1 would put the second tap at frame 2.
    /// </summary>
    private static void TapOnFrames(DebugFixture f, int[] frames, Vector2 share)
    {
        // Past the first second of the run, so the empty slots count as long ago.
        f.Host.Step(15);
        int frame = 0;
        foreach (int at in frames)
        {
            while (frame < at)
            {
                f.Host.StepOnce();
                frame++;
            }

            f.TapAt(share.X, share.Y);
            frame += 2;
        }
    }

    /// <summary>
    /// Discards the samples; it only fills the service's constructor argument.
    /// </summary>
    private sealed class NullFpsAnalytics : Tovarin.Scripts.Core.Services.IFpsAnalytics
    {
        public void SendFps(string name, string tag, int totalSamples, int[] samples)
        {
        }
    }
}
