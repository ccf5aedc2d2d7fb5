using System.Numerics;
using Tovarin.Engine.Scenes;

namespace Tovarin.Scripts.Content.Authoring;

/// <summary>On the root of an authored collection card.</summary>
public sealed class CardEditorComponent : Component, IFrameEditor
{
    public Vector2 LevelStartSize { get; set; }

    public Vector2 LevelStartCenter { get; set; }

    public bool ShowScreenBounds { get; set; }
}
