using System.Numerics;
using Tovarin.Engine.Cameras;
using Tovarin.Scripts.Core.Shared.LevelScene;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Gameplay.Battle;
using Tovarin.Scripts.Gameplay.Config;
using Camera = Tovarin.Engine.Rendering.Camera;

namespace Tovarin.Tests.Shared;

/// <summary>
/// Where a player taps to find an item: its centre (or, on a bent item whose centre lies off its
/// body, the point of its body nearest the centre), in the level's start view, or, on a
/// super-zoom level where the item is too small there, zoomed in on it as far as it takes.
/// </summary>
internal static class TapAim
{
    /// <summary>Puts the camera where the player would have it and gives the screen point of the item's centre.</summary>
    public static Vector2 Aim(Camera camera, ItemGameComponent item)
    {
        var centre = BodyCentre(item);
        var config = Data.Configs.Camera!;
        var hidden = Data.Battle.Hidden;
        var start = LevelCameraUtils.GetInitialLevelOffset();
        float size = LevelCameraUtils.GetInitialLevelZoom();
        float z = camera.Transform.Position.Z;
        camera.Transform.Position = new Vector3(start.X, start.Y, z);
        float visible = item.GetVisibleSize(2f * size);
        if (hidden.IsSuperZoomLevel && (visible < config.MinClickableItemSize || visible > config.MaxClickableItemSize))
        {
            // The middle of the clickable window, as close as the level lets the camera go.
            float wanted = MathF.Sqrt(config.MinClickableItemSize * config.MaxClickableItemSize);
            size = MathF.Max(visible * size / wanted, hidden.OverrideMinZoom ?? config.ZoomMinSize);
            camera.Transform.Position = new Vector3(centre.X, centre.Y, z);
        }

        camera.OrthographicSize = size;
        var screen = camera.WorldToScreenPoint(centre with { Z = 0f });
        if (TouchCameraInput.IsPointerOverUi?.Invoke(new Vector2(screen.X, screen.Y)) == true)
        {
            // Under a panel or a button in the start view: a player zooms in on it and brings it out.
            camera.OrthographicSize = MathF.Max(size / 2.5f, hidden.OverrideMinZoom ?? config.ZoomMinSize);
            camera.Transform.Position = new Vector3(centre.X, centre.Y, z);
            screen = camera.WorldToScreenPoint(centre with { Z = 0f });
        }

        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>The screen point of the item's centre with the camera where it is now (after it settled).</summary>
    public static Vector2 Now(Camera camera, ItemGameComponent item)
    {
        var screen = camera.WorldToScreenPoint(BodyCentre(item) with { Z = 0f });
        return new Vector2(screen.X, screen.Y);
    }

    private static Vector3 BodyCentre(ItemGameComponent item)
    {
        var (min, max) = item.WorldBounds;
        return item.NearestBodyPoint((min + max) / 2f);
    }
}
