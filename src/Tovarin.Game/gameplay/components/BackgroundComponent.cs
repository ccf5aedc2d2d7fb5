using Tovarin.Engine.Scenes;

namespace Tovarin.Scripts.Gameplay.Components;

/// <summary>The background of a level.</summary>
public sealed class BackgroundComponent : Behaviour
{
}
