namespace Tovarin.Engine.Animation;

/// <summary>
/// A move to another state, taken at once when every condition holds and, with an exit time, once
/// the state has played that many lengths of its clip (1 = to its end).
/// </summary>
public sealed class AnimatorTransition
{
    public string To { get; init; } = string.Empty;

    public float? ExitTime { get; init; }

    public List<AnimatorCondition> Conditions { get; init; } = [];
}
