using Tovarin.Engine.Scenes;

namespace Tovarin.Scripts.Content.Authoring;

/// <summary>On an authored item that follows another item in parallax.</summary>
public sealed class ParallaxParentComponent : Component
{
    public ItemEditorComponent? Parent { get; set; }
}
