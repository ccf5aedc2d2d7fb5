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

    /// <summary>The zoom that fits the level's start frame into the padded band of the screen.</summary>
    public static float GetInitialLevelZoom()
    {
        var screen = ScreenSize();
        float aspect = screen.X / screen.Y;
        var (_, band) = Band(aspect);
        var frame = Frame(out _);
        float h = MathF.Max(frame.Y, frame.X / (aspect / band));
        return h / band * 0.5f;
    }

    /// <summary>The camera position for the level's start: the frame's centre, shifted by the paddings.</summary>
    public static Vector2 GetInitialLevelOffset()
    {
        var screen = ScreenSize();
        var (entry, band) = Band(screen.X / screen.Y);
        var frame = Frame(out var center);

        // The fitted height uses the entry's reference aspect, not the screen's.
        float h = MathF.Max(frame.Y, frame.X / (entry.ReferenceAspect / band));
        return new Vector2(center.X, center.Y + ((entry.TopPadding - entry.BottomPadding) * (h / band) * 0.5f));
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

    /// <summary>The screen-bounds entry for an aspect and the share of the height it leaves for the frame.</summary>
    private static (CameraConfig.ScreenBounds Entry, float Band) Band(float aspect)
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

        return (entry, band);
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
