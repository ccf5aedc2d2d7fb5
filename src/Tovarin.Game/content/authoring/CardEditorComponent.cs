using System.Numerics;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Gameplay.Config;

namespace Tovarin.Scripts.Content.Authoring;

/// <summary>On the root of an authored collection card.</summary>
public sealed class CardEditorComponent : Component, IFrameEditor
{
    public Vector2 LevelStartSize { get; set; }

    public Vector2 LevelStartCenter { get; set; }

    public bool ShowScreenBounds { get; set; }

    /// <summary>A card is drawn square.</summary>
    public CameraConfig.ScreenBounds? ScreenBounds { get; } = new(ScreenBoundsType.Phone, 1f, 0f, 0f);
}
