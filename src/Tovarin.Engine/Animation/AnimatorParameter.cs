namespace Tovarin.Engine.Animation;

/// <summary>A named parameter of an animator controller with its starting value (bools and triggers: not 0 is set).</summary>
public sealed class AnimatorParameter
{
    public string Name { get; init; } = string.Empty;

    public AnimatorParameterType Type { get; init; }

    public float Default { get; init; }
}
