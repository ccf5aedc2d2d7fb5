namespace Tovarin.Engine.Animation;

/// <summary>
/// The data an <see cref="Animator"/> plays, read from JSON: parameters, clips, and states with
/// their transitions. Transitions from any state are tried before those of the current state.
/// Shared between animators and never changed by them.
/// </summary>
public sealed class AnimatorController
{
    public List<AnimatorParameter> Parameters { get; init; } = [];

    public List<AnimationClip> Clips { get; init; } = [];

    public List<AnimatorState> States { get; init; } = [];

    /// <summary>The state entered first; the first state when empty.</summary>
    public string DefaultState { get; init; } = string.Empty;

    public List<AnimatorTransition> AnyStateTransitions { get; init; } = [];
}
