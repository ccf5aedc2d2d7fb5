using System.Numerics;
using Tovarin.Scripts.Gameplay.Config;

namespace Tovarin.Scripts.Content.Authoring;

/// <summary>An authored root with a start frame: the part of the scene the camera shows first.</summary>
public interface IFrameEditor
{
    Vector2 LevelStartSize { get; set; }

    Vector2 LevelStartCenter { get; set; }

    bool ShowScreenBounds { get; }

    /// <summary>The screen whose bounds the authoring tool draws around the frame.</summary>
    CameraConfig.ScreenBounds? ScreenBounds { get; }
}
