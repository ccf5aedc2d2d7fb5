using System.Text.Json.Serialization;
using Tovarin.Engine.Animation;
using Tovarin.Scripts.Core.Loading;

namespace Tovarin.Scripts.Gameplay.Config;

/// <summary>Tuning of the level camera. Zooms are orthographic sizes (half the visible height, world units).</summary>
public sealed partial class CameraConfig
{
    [JsonInclude]
    [JsonPropertyName("ScreenBounds")]
    private ScreenBounds[] _screenBounds =
    [
        new(ScreenBoundsType.Phone, 0.5625f, 0f, 0f),
        new(ScreenBoundsType.Tablet, 0.75f, 0f, 0f),
    ];

    /// <summary>Reference size: lower bound of the maximum zoom, reference of shakes and particles.</summary>
    [JsonInclude]
    public float ZoomDefaultSize { get; private set; } = 5f;

    [JsonInclude]
    public float ZoomMinSize { get; private set; } = 1f;

    /// <summary>Factor of one zoom-button press.</summary>
    [JsonInclude]
    public float ZoomStep { get; private set; } = 1.5f;

    /// <summary>Seconds of one zoom-button tween.</summary>
    [JsonInclude]
    public float ZoomDuration { get; private set; } = 0.2f;

    [JsonInclude]
    public TweenScaleFunction ZoomTweenScaleFunction { get; private set; } = TweenScaleFunction.Quadratic;

    [JsonInclude]
    public TweenEase ZoomEasingFunction { get; private set; } = TweenEase.InOut;

    [JsonInclude]
    public float ZoomBackSpringFactor { get; private set; } = 20f;

    /// <summary>Smallest tappable item size, as a fraction of the visible height.</summary>
    [JsonInclude]
    public float MinClickableItemSize { get; private set; } = 0.02f;

    /// <summary>Largest tappable item size on super-zoom levels, as a fraction of the visible height.</summary>
    [JsonInclude]
    public float MaxClickableItemSize { get; private set; } = 1f;

    [JsonInclude]
    public float MaxShowHintItemSize { get; private set; } = 0.02f;

    /// <summary>Tap tolerance on super-zoom levels, as a fraction of the visible height.</summary>
    [JsonInclude]
    public float MaxItemMarginSize { get; private set; } = 0.01f;

    /// <summary>Extra pan room beyond half the level size, in visible sizes.</summary>
    [JsonInclude]
    public float PanTakeaway { get; private set; } = 0.3f;

    /// <summary>Further pan room and over-drag margin, in visible sizes.</summary>
    [JsonInclude]
    public float PanOverdrag { get; private set; } = 0.1f;

    [JsonInclude]
    public float DragBackSpringFactor { get; private set; } = 10f;

    [JsonInclude]
    public float AutoScrollVelocityMax { get; private set; } = 60f;

    [JsonInclude]
    public float DampFactorTimeMultiplier { get; private set; } = 2f;

    /// <summary>Seconds of the scroll to the highlighted point.</summary>
    [JsonInclude]
    public float PanDuration { get; private set; } = 0.2f;

    [JsonInclude]
    public TweenScaleFunction PanTweenScaleFunction { get; private set; } = TweenScaleFunction.Quadratic;

    [JsonInclude]
    public TweenEase PanEasingFunction { get; private set; } = TweenEase.InOut;

    /// <summary>UI margin of the level pointer's visibility test; all zero until the asset sets it.</summary>
    [JsonInclude]
    public Margin LevelVisibleObjectsMargin { get; private set; } = new();

    /// <summary>UI margin of the zoom hint's on-screen test; all zero until the asset sets it.</summary>
    [JsonInclude]
    public Margin LevelZoomHintMargin { get; private set; } = new();

    /// <summary>The first entry of that screen type, or none.</summary>
    public ScreenBounds? GetScreenBounds(ScreenBoundsType type)
    {
        foreach (var entry in _screenBounds)
        {
            if (entry.ScreenType == type)
            {
                return entry;
            }
        }

        return null;
    }

    /// <summary>The entry whose reference aspect (width / height) is nearest; the earlier entry on a tie.</summary>
    public ScreenBounds? GetScreenBounds(float screenAspectRatio)
    {
        ScreenBounds? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (var entry in _screenBounds)
        {
            float distance = MathF.Abs(screenAspectRatio - entry.ReferenceAspect);
            if (best == null || distance < bestDistance)
            {
                best = entry;
                bestDistance = distance;
            }
        }

        return best;
    }
}
