using Tovarin.Engine.Scenes;

namespace Tovarin.Scripts.Gameplay.Components;

/// <summary>A level's icon on the map.</summary>
public sealed class ItemImageComponent : Behaviour
{
}
