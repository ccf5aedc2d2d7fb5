using Tovarin.Engine.Scenes;

namespace Tovarin.Scripts.Content.Cards;

/// <summary>Carries a service's routine frame by frame on its own node.</summary>
public sealed class RunnerHost : RoutineHost
{
}
