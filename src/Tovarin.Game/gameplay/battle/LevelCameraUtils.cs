using System.Globalization;
using System.Numerics;
using Tovarin.Engine.Core;
using Tovarin.Engine.Hosting;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Core.Loading;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Gameplay.Config;

namespace Tovarin.Scripts.Gameplay.Battle;

/// <summary>Camera arithmetic shared by the transitions, hit tests, hints and the level pointer.</summary>
public static class LevelCameraUtils
{
    /// <summary>Smallest share of the screen height left for the start frame when the paddings eat it all.</summary>
    public const float MinFrameBand = 0.1f;

    /// <summary>
    /// The zoom that fits the level's start frame into the play area the screen's paddings leave;
    /// where the entry asks for a share of the width, no further out than the frame fills that share.
    /// </summary>
    public static float GetInitialLevelZoom() => FittedZoom(whole: false);

    /// <summary>The zoom that shows the whole start frame in the play area: the furthest out the start view needs.</summary>
    public static float GetWholeFrameZoom() => FittedZoom(whole: true);

    /// <summary>The camera position for the level's start: the frame's centre, shifted by the paddings.</summary>
    public static Vector2 GetInitialLevelOffset()
    {
        var screen = ScreenSize();
        var area = Area(screen.X / screen.Y);
        var frame = Frame(out var center);

        // The fitted height uses the entry's reference aspect, not the screen's.
        float h = FrameHeight(frame, area.Entry.ReferenceAspect * area.Width / area.Band, area.Entry.FrameWidthShare);
        return new Vector2(center.X, center.Y + ((area.Entry.TopPadding - area.Entry.BottomPadding) * (h / area.Band) * 0.5f));
    }

    /// <summary>World length of a fraction of the visible height.</summary>
    public static float ScreenMarginToWorldSize(float screenItemSize) => 2f * GameCamera.OrthographicSize * screenItemSize;

    /// <summary>The part of the view inside a UI margin (canvas units), in world units.</summary>
    public static WorldRect GetVisibleAreaWorldRect(Margin margin)
    {
        var canvas = Data.Scene.CanvasRoot as RectTransform ?? throw new InvalidOperationException("The scene has no UI canvas root");
        var size = canvas.ComputedSize;
        float w = size.X;
        float h = size.Y;
        var camera = GameCamera;
        var min = camera.ViewportToWorldPoint(new Vector3(margin.Left / w, margin.Bottom / h, 0f));
        var max = camera.ViewportToWorldPoint(new Vector3((w - margin.Right) / w, (h - margin.Top) / h, 0f));
        return new WorldRect(new Vector2(min.X, min.Y), new Vector2(max.X, max.Y));
    }

    private static Camera GameCamera => Data.Scene.Camera ?? throw new InvalidOperationException("The scene has no game camera");

    private static Vector2 ScreenSize()
    {
        var screen = GameHost.Running.Screen;
        return new Vector2(Math.Max(1, screen.Width), Math.Max(1, screen.Height));
    }

    private static float FittedZoom(bool whole)
    {
        var screen = ScreenSize();
        float aspect = screen.X / screen.Y;
        var area = Area(aspect);
        var frame = Frame(out _);
        float h = FrameHeight(frame, aspect * area.Width / area.Band, whole ? 0f : area.Entry.FrameWidthShare);
        return h / area.Band * 0.5f;
    }

    /// <summary>
    /// The visible height of the play area (of the given aspect) that holds the whole frame, or,
    /// with a share of the width asked for, that lets the frame fill at least that share.
    /// </summary>
    private static float FrameHeight(Vector2 frame, float areaAspect, float widthShare)
    {
        float h = MathF.Max(frame.Y, frame.X / areaAspect);
        float share = Math.Clamp(widthShare, 0f, 1f);
        return share > 0f && frame.X > 0f ? MathF.Min(h, frame.X / (share * areaAspect)) : h;
    }

    /// <summary>The screen-bounds entry for an aspect and the shares of the height and width it leaves for the frame.</summary>
    private static (CameraConfig.ScreenBounds Entry, float Band, float Width) Area(float aspect)
    {
        var config = Data.Configs.Camera ?? throw new InvalidOperationException("The camera configuration is not loaded");
        var entry = config.GetScreenBounds(aspect) ?? throw new InvalidOperationException("The camera configuration has no screen bounds");
        float band = 1f - entry.TopPadding - entry.BottomPadding;
        if (!(band >= MinFrameBand))
        {
            // Paddings that leave no room would give a zero or negative view.
            Log.Warning("LevelCameraUtils: screen paddings " + Text(entry.TopPadding) + " + " + Text(entry.BottomPadding)
                + " for aspect " + Text(entry.ReferenceAspect) + " leave no room for the level; framing it in " + Text(MinFrameBand) + " of the screen");
            band = MinFrameBand;
        }

        float width = 1f - (2f * entry.SidePadding);
        if (!(width >= MinFrameBand))
        {
            Log.Warning("LevelCameraUtils: side paddings " + Text(entry.SidePadding) + " for aspect " + Text(entry.ReferenceAspect)
                + " leave no room for the level; framing it in " + Text(MinFrameBand) + " of the screen");
            width = MinFrameBand;
        }

        return (entry, band, width);
    }

    /// <summary>The start frame; a level without one is framed whole, about its centre.</summary>
    private static Vector2 Frame(out Vector2 center)
    {
        var battle = Data.Battle.Hidden;
        var frame = battle.FrameBounds;
        center = battle.FrameCenterOffset;
        if (frame.X > 0f || frame.Y > 0f)
        {
            return frame;
        }

        Log.Warning("LevelCameraUtils: level '" + battle.LevelName + "' has no start frame; framing the whole level");
        center = Vector2.Zero;
        return battle.LevelBounds;
    }

    private static string Text(float v) => v.ToString(CultureInfo.InvariantCulture);
}
