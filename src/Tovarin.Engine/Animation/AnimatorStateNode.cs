namespace Tovarin.Engine.Animation;

/// <summary>A state as an animator plays it: its clip, cached length, resolved transitions and, once entered, its track bindings.</summary>
internal sealed class AnimatorStateNode
{
    public AnimatorStateNode(AnimatorState state, AnimationClip? clip, int timeParameter)
    {
        Name = state.Name;
        Clip = clip;
        Length = clip?.Length ?? 0f;
        Loop = clip?.Loop ?? false;
        Speed = float.IsNaN(state.Speed) || state.Speed < 0f ? 0f : state.Speed;
        TimeParameter = timeParameter;
    }

    public string Name { get; }

    public AnimationClip? Clip { get; }

    public float Length { get; }

    public bool Loop { get; }

    public float Speed { get; }

    /// <summary>Index of the float parameter that sets the play point, or -1 when the clip plays in time.</summary>
    public int TimeParameter { get; }

    public AnimatorEdge[] Edges { get; set; } = [];

    /// <summary>Null until the state is first entered (objects made after the animator can still be found).</summary>
    public AnimatorTrackBinding[]? Bindings { get; set; }
}
