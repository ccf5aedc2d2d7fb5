namespace Tovarin.Engine.Animation;

/// <summary>One test of a transition; a transition fires when all of its conditions hold.</summary>
public sealed class AnimatorCondition
{
    public string Parameter { get; init; } = string.Empty;

    public AnimatorConditionMode Mode { get; init; }

    public float Threshold { get; init; }
}
