namespace Tovarin.Engine.Animation;

/// <summary>A named event that a clip sends when its play passes the time.</summary>
public sealed class AnimationEventKey
{
    public float Time { get; init; }

    public string Name { get; init; } = string.Empty;
}
