using System.Numerics;
using Tovarin.Engine.Core;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Core.Loading;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Gameplay.Battle;
using Tovarin.Scripts.Gameplay.Config;

namespace Tovarin.Game.Tests.Gameplay.Cameras;

public sealed class LevelCameraUtilsTests
{
    [Theory]
    [InlineData(1080, 1920, 8f, 10f, 64f / 9f)] // fitted at its width: 8 / 0.5625 / 2
    [InlineData(1080, 1920, 4f, 10f, 5f)] // fitted at its height
    [InlineData(1920, 1080, 8f, 10f, 5f)] // a wide screen fits the height
    public void The_start_zoom_fits_the_frame_at_its_width_or_height(int w, int h, float frameW, float frameH, float zoom)
    {
        using var fx = new CameraFixture(width: w, height: h);
        CameraFixture.Battle.FrameBounds = new Vector2(frameW, frameH);

        Assert.Equal(zoom, LevelCameraUtils.GetInitialLevelZoom(), 4);
    }

    [Fact]
    public void Paddings_shrink_the_band_and_shift_the_start_by_the_reference_aspect()
    {
        // Band 0.5 of the height; the reference aspect 0.5 fits the frame at 8 / (0.5 / 0.5) = 8 high.
        using var fx = new CameraFixture(CameraFixture.ScreenBounds(0.5f, 0.3f, 0.2f));
        CameraFixture.Battle.FrameBounds = new Vector2(8f, 6f);
        CameraFixture.Battle.FrameCenterOffset = new Vector2(1f, -2f);

        // Zoom: the screen aspect 0.5625 gives h = max(6, 8 / 1.125) = 7.11, / 0.5 / 2.
        Assert.Equal(8f / 1.125f, LevelCameraUtils.GetInitialLevelZoom(), 4);
        var offset = LevelCameraUtils.GetInitialLevelOffset();
        Assert.Equal(1f, offset.X, 5);
        Assert.Equal(-2f + (0.1f * 16f * 0.5f), offset.Y, 4);
    }

    [Theory]
    [InlineData(0f, 8f, 10f, 6.25f)] // the whole frame, at its height
    [InlineData(1f, 8f, 10f, 2.8125f)] // the width fills the play area: 8 / (16 / 9) / 0.8 / 2
    [InlineData(0.5f, 8f, 10f, 5.625f)] // half the width at least: 9 high
    [InlineData(1f, 20f, 5f, 7.03125f)] // a wide frame already fills the width and is shown whole
    public void A_wide_window_fills_its_play_area_with_the_frame_s_width_as_its_entry_asks(float share, float frameW, float frameH, float zoom)
    {
        string config = FormattableString.Invariant(
            $$"""{ "ScreenBounds": [ { "ScreenType": "Phone", "ReferenceAspect": 1.7778, "TopPadding": 0.1, "BottomPadding": 0.1, "SidePadding": 0.1, "FrameWidthShare": {{share}} } ] }""");
        using var fx = new CameraFixture(config, 1920, 1080);
        CameraFixture.Battle.FrameBounds = new Vector2(frameW, frameH);

        Assert.Equal(zoom, LevelCameraUtils.GetInitialLevelZoom(), 3);
        Assert.Equal(MathF.Max(frameH, frameW * 9f / 16f) / 0.8f * 0.5f, LevelCameraUtils.GetWholeFrameZoom(), 3);
    }

    public static TheoryData<string, string?, Vector2, float> Degenerate => new()
    {
        // Paddings of 0.6 + 0.5 leave nothing: the band is held at its minimum of 0.1.
        { "paddings over the whole screen", CameraFixture.ScreenBounds(0.5625f, 0.6f, 0.5f), new Vector2(8f, 10f), 10f / 0.1f * 0.5f },
        // No start frame: the 12 x 16 level is framed, at its width 12 / 0.5625 = 21.3.
        { "no start frame", null, Vector2.Zero, 12f / 0.5625f * 0.5f },
    };

    [Theory]
    [MemberData(nameof(Degenerate))]
    public void Degenerate_content_still_gives_a_positive_zoom_and_warns(string name, string? config, Vector2 frame, float zoom)
    {
        using var fx = new CameraFixture(config);
        CameraFixture.Battle.FrameBounds = frame;
        CameraFixture.Battle.FrameCenterOffset = new Vector2(3f, 3f);

        Assert.Equal(zoom, LevelCameraUtils.GetInitialLevelZoom(), 3);
        var offset = LevelCameraUtils.GetInitialLevelOffset();
        Assert.True(float.IsFinite(offset.X) && float.IsFinite(offset.Y), name);
        Assert.Contains(fx.Log.At(LogLevel.Warning), m => m.StartsWith("LevelCameraUtils: ", StringComparison.Ordinal));
    }

    [Fact]
    public void The_visible_area_inside_a_margin_takes_each_side_off_once()
    {
        using var fx = new CameraFixture();
        var canvas = new SceneObject("Default", rect: true).RectTransform!;
        canvas.SizeDelta = new Vector2(1080f, 1920f);
        Data.Scene.CanvasRoot = canvas;

        // Size 5 on 9:16: the view spans x in [-2.8125, 2.8125] and y in [-5, 5].
        var rect = LevelCameraUtils.GetVisibleAreaWorldRect(new Margin(108f, 216f, 192f, 384f));

        Assert.Equal(-2.8125f + 0.5625f, rect.Min.X, 4);
        Assert.Equal(-5f + 2f, rect.Min.Y, 4);
        Assert.Equal(2.8125f - 1.125f, rect.Max.X, 4);
        Assert.Equal(5f - 1f, rect.Max.Y, 4);
    }

    [Fact]
    public void A_screen_fraction_is_measured_against_the_visible_height()
    {
        using var fx = new CameraFixture();
        fx.Camera.OrthographicSize = 7f;

        Assert.Equal(0.28f, LevelCameraUtils.ScreenMarginToWorldSize(0.02f), 5);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(960, 540)]
    [InlineData(1280, 960)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    public void With_the_shipped_paddings_the_start_frame_stays_clear_of_the_ui_bands(int w, int h)
    {
        using var fx = new CameraFixture(width: w, height: h);
        Data.Configs.Camera = fx.Host.Resources.Load<CameraConfig>("Configs/CameraConfig")!;
        var battle = CameraFixture.Battle;
        battle.FrameBounds = new Vector2(8f, 10f);
        battle.FrameCenterOffset = new Vector2(0.5f, -1f);
        var entry = Data.Configs.Camera!.GetScreenBounds(w / (float)h)!;

        float zoom = LevelCameraUtils.GetInitialLevelZoom();
        var centre = LevelCameraUtils.GetInitialLevelOffset();
        float halfWidth = zoom * w / h;
        float bandBottom = centre.Y - zoom + (2f * zoom * entry.BottomPadding);
        float bandTop = centre.Y + zoom - (2f * zoom * entry.TopPadding);

        // The reference aspect may differ a little from the screen's, hence the small slack.
        const float Slack = 0.05f;
        Assert.True(w <= h || entry.ReferenceAspect > 1f, "a wide screen picks a landscape entry");
        float playHalfWidth = halfWidth * (1f - (2f * entry.SidePadding));
        if (entry.FrameWidthShare > 0f)
        {
            // A wide window fills the play area beside the side panels with the frame's width; its height runs on to be panned.
            Assert.InRange(4f, (playHalfWidth * entry.FrameWidthShare) - Slack, playHalfWidth + Slack);
            Assert.InRange(battle.FrameCenterOffset.Y, bandBottom - Slack, bandTop + Slack);
            return;
        }

        Assert.InRange(battle.FrameCenterOffset.Y - 5f, bandBottom - Slack, float.MaxValue);
        Assert.InRange(battle.FrameCenterOffset.Y + 5f, float.MinValue, bandTop + Slack);
        Assert.InRange(4f, 0f, playHalfWidth + Slack);
    }
}
