using System.Collections;
using System.Numerics;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Gameplay.Config;

namespace Tovarin.Scripts.Content.Authoring;

/// <summary>
/// On the root of an authored level: background, start frame, level-wide switches and quests.
/// Enumerating it yields every quest target, in quest, step and target order.
/// </summary>
public sealed partial class LevelEditorComponent : Component, IFrameEditor, IEnumerable<LevelEditorComponent.QuestTarget>
{
    private const string CameraConfigPath = "Configs/CameraConfig";

    private CameraConfig? _cameraConfig;

    public SourceEditorComponent? Source { get; set; }

    public BackgroundEditorComponent? Background { get; set; }

    /// <summary>The background is a gradient picture rather than a plain colour.</summary>
    public bool IsGradient { get; set; }

    public float BackgroundRotationSpeed { get; set; }

    public Color BackgroundColor { get; set; } = new(0f, 0f, 0f, 0f);

    /// <summary>The name of the gradient picture; it becomes the gradient key.</summary>
    public string Gradient { get; set; } = string.Empty;

    public Color ForegroundColor { get; set; } = new(0f, 0f, 0f, 0f);

    public Vector2 LevelStartSize { get; set; }

    public Vector2 LevelStartCenter { get; set; }

    public bool ParallaxEnabled { get; set; }

    public bool ShowScreenBounds { get; set; }

    /// <summary>Which screen's bounds <see cref="ScreenBounds"/> gives.</summary>
    public ScreenBoundsType ShowScreenBoundsType { get; set; } = ScreenBoundsType.Phone;

    /// <summary>The camera configuration's entry for <see cref="ShowScreenBoundsType"/>; the configuration is loaded on first use.</summary>
    public CameraConfig.ScreenBounds? ScreenBounds
    {
        get
        {
            _cameraConfig ??= Host.Resources.Load<CameraConfig>(CameraConfigPath);
            return _cameraConfig?.GetScreenBounds(ShowScreenBoundsType);
        }
    }

    public string ParticleEffect { get; set; } = string.Empty;

    public string BannerImage { get; set; } = string.Empty;

    /// <summary>None means no override.</summary>
    public LevelDifficultyMask OverrideDifficulties { get; set; }

    public bool IsSuperZoomLevel { get; set; }

    public float SuperZoomMinSize { get; set; } = 0.01f;

    public List<Quest> Quests { get; set; } = [];

    /// <summary>Pushes the background values into the background object.</summary>
    public void OnValidate()
    {
        if (Background == null)
        {
            return;
        }

        Background.SetColor(BackgroundColor, Gradient, IsGradient);
        Background.SetRotationSpeed(BackgroundRotationSpeed);
        Background.UpdateShader();
    }

    public IEnumerator<QuestTarget> GetEnumerator()
    {
        foreach (var quest in Quests)
        {
            if (quest.Steps == null)
            {
                continue;
            }

            foreach (var step in quest.Steps)
            {
                if (step.Targets == null)
                {
                    continue;
                }

                foreach (var target in step.Targets)
                {
                    yield return target;
                }
            }
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
