using Tovarin.Engine.Scenes;

namespace Tovarin.Scripts.Gameplay.Components;

/// <summary>A findable item of a level.</summary>
public sealed class ItemGameComponent : Behaviour
{
    /// <summary>The authored depth: local z after the level file's transform, before the depth spread.</summary>
    public float DefaultPositionZ { get; set; }

    /// <summary>The item whose parallax motion this item follows, or none.</summary>
    public ItemGameComponent? ParallaxParent { get; set; }
}
