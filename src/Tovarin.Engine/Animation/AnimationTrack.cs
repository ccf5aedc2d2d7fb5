namespace Tovarin.Engine.Animation;

/// <summary>
/// One animated property of one object of a clip: the object by its path of child names below the
/// animator's object (empty: that object), values keyed over seconds and joined by straight lines.
/// </summary>
public sealed class AnimationTrack
{
    public string Path { get; init; } = string.Empty;

    public AnimatedProperty Property { get; init; }

    public CurveKey[] Keys { get; init; } = [];
}
