namespace Tovarin.Engine.Animation;

/// <summary>
/// A state of an animator controller: the clip it plays at a speed, or, with a time parameter, the
/// clip held at the point that float parameter gives (0 start, 1 end); and its transitions in order.
/// </summary>
public sealed class AnimatorState
{
    public string Name { get; init; } = string.Empty;

    /// <summary>The name of one of the controller's clips; empty for a state that animates nothing.</summary>
    public string Clip { get; init; } = string.Empty;

    public float Speed { get; init; } = 1f;

    public string? TimeParameter { get; init; }

    public List<AnimatorTransition> Transitions { get; init; } = [];
}
