using Tovarin.Engine.Scenes;

namespace Tovarin.Scripts.Gameplay.Components;

/// <summary>The projector hint object of a running level.</summary>
public sealed class ProjectorHintComponent : Behaviour
{
}
