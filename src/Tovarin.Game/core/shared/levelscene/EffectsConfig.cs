using System.Numerics;
using System.Text.Json.Serialization;
using Tovarin.Engine.Animation;
using Tovarin.Engine.Rendering;

namespace Tovarin.Scripts.Core.Shared.LevelScene;

/// <summary>Timings, zooms and looks of play and of the transitions. Times are seconds; zooms are orthographic sizes.</summary>
public sealed class EffectsConfig
{
    /// <summary>Exponent applied to a shake's trauma.</summary>
    [JsonInclude]
    public float TraumaExponent { get; private set; } = 3f;

    /// <summary>Largest shake rotation of an item, degrees.</summary>
    [JsonInclude]
    public float MaximumAngularShake { get; private set; } = 5f;

    /// <summary>Largest shake offset of an item at the reference zoom, world units.</summary>
    [JsonInclude]
    public float MaximumTranslationShake { get; private set; } = 0.75f;

    /// <summary>Largest shake offset of the quest panel, canvas units.</summary>
    [JsonInclude]
    public Vector2 MaximumUiTranslationShake { get; private set; } = Vector2.Zero;

    /// <summary>Colour of a found item.</summary>
    [JsonInclude]
    public Color DisableItemColor { get; private set; } = Color.Clear;

    /// <summary>Seconds of the found-item fade.</summary>
    [JsonInclude]
    public float DisableItemTime { get; private set; } = 0.5f;

    /// <summary>Blend colour of the map's level icons not yet won.</summary>
    [JsonInclude]
    public Color CompletedLevelColor { get; private set; } = Color.Clear;

    /// <summary>Rotation speed of the map star.</summary>
    [JsonInclude]
    public float StarRotationSpeed { get; private set; } = 0.5f;

    /// <summary>Camera zoom on the whole star.</summary>
    [JsonInclude]
    public float StarDefaultZoom { get; private set; } = 0.5f;

    /// <summary>
    /// Canvas units the home screen's title takes at the top and its level plate at the bottom;
    /// the star's body is kept between them.
    /// </summary>
    [JsonInclude]
    public float StarClearTop { get; private set; }

    /// <inheritdoc cref="StarClearTop"/>
    [JsonInclude]
    public float StarClearBottom { get; private set; }

    /// <summary>World size of the star's body (its plate) that must stay clear of the home screen's title and plate; 0 keeps no band.</summary>
    [JsonInclude]
    public float StarBodySize { get; private set; }

    /// <summary>Camera zoom on one level icon of the star.</summary>
    [JsonInclude]
    public float StarItemZoom { get; private set; } = 12f;

    /// <summary>Intermediate zoom when moving to the next icon.</summary>
    [JsonInclude]
    public float StarTransitionZoom { get; private set; } = 8f;

    [JsonInclude]
    public float DailyChallengeIconZoom { get; private set; } = 8f;

    [JsonInclude]
    public float StarTransitionToStarTime { get; private set; } = 1.5f;

    [JsonInclude]
    public float StarTransitionToLevelTime { get; private set; } = 1.5f;

    [JsonInclude]
    public float TransitionStartTime { get; private set; } = 1.5f;

    [JsonInclude]
    public float TransitionIconToLevelTime { get; private set; } = 1.5f;

    [JsonInclude]
    public float TransitionLevelToIconTime { get; private set; } = 1.5f;

    [JsonInclude]
    public float TransitionExitToStarTime { get; private set; } = 1.5f;

    [JsonInclude]
    public float TransitionDailyChallengeLevelAppearTime { get; private set; } = 1.5f;

    /// <summary>Camera offset of the level icon under the win screen.</summary>
    [JsonInclude]
    public Vector2 WinScreenIconOffset { get; private set; } = Vector2.Zero;

    [JsonInclude]
    public Vector2 DailyChallengesWinScreenIconOffset { get; private set; } = Vector2.Zero;

    /// <summary>Seconds after a screen's hide trigger at which its panel is removed.</summary>
    [JsonInclude]
    public float MaxScreenHideAnimationLength { get; private set; } = 1f;

    [JsonInclude]
    public float LevelStartScreenTime { get; private set; } = 1.5f;

    [JsonInclude]
    public float DailyChallengeLevelStartScreenTime { get; private set; } = 1.5f;

    [JsonInclude]
    public float EventModeStartScreenTime { get; private set; } = 1.5f;

    [JsonInclude]
    public float BonusLevelStartScreenTime { get; private set; } = 2f;

    [JsonInclude]
    public float BonusLevelStartIconTime { get; private set; } = 1f;

    [JsonInclude]
    public float BonusLevelIconZoom { get; private set; } = 25f;

    [JsonInclude]
    public float MissClickShakeTime { get; private set; } = 0.5f;

    /// <summary>Noise speed of the camera shake.</summary>
    [JsonInclude]
    public float MissClickShakeFrequency { get; private set; } = 25f;

    /// <summary>Camera shake amplitude over the shake's progress (0 to 1).</summary>
    [JsonInclude]
    public Curve MissClickShakeAmplitudeCurve { get; private set; } = new(0f);

    [JsonInclude]
    public float TargetClickJerkTime { get; private set; } = 0.75f;

    /// <summary>Jerk scale factor over the jerk's progress (0 to 1).</summary>
    [JsonInclude]
    public Curve TargetClickJerkCurve { get; private set; } = new(0f);

    /// <summary>Scale a found item grows to before it flies.</summary>
    [JsonInclude]
    public float ItemFlyUpScaleMultiplier { get; private set; } = 1.2f;

    [JsonInclude]
    public float ItemFlyUpScaleDuration { get; private set; } = 0.2f;

    [JsonInclude]
    public float ItemFlyFlyDuration { get; private set; } = 0.2f;

    [JsonInclude]
    public float ItemFlyDisappearDuration { get; private set; } = 0.2f;
}
