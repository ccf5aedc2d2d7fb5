using System.Numerics;

namespace Tovarin.Scripts.Content.Authoring;

/// <summary>An authored root with a start frame: the part of the scene the camera shows first.</summary>
public interface IFrameEditor
{
    Vector2 LevelStartSize { get; set; }

    Vector2 LevelStartCenter { get; set; }

    bool ShowScreenBounds { get; }
}
