using Tovarin.Engine.Scenes;

namespace Tovarin.Scripts.Gameplay.Components;

/// <summary>A flat backing shape drawn under items.</summary>
public sealed class SubstrateGameComponent : Behaviour
{
}
