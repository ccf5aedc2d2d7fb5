namespace Tovarin.Engine.Animation;

/// <summary>Keyed property tracks and named events over a length in seconds; a looping clip starts over at its end.</summary>
public sealed class AnimationClip
{
    private float? _length;

    public string Name { get; init; } = string.Empty;

    /// <summary>Seconds; when not given, the time of the last key or event.</summary>
    public float Length
    {
        get => _length ?? LastKeyTime();
        init => _length = float.IsNaN(value) || value < 0f ? 0f : value;
    }

    public bool Loop { get; init; }

    public List<AnimationTrack> Tracks { get; init; } = [];

    public List<AnimationEventKey> Events { get; init; } = [];

    private float LastKeyTime()
    {
        float last = 0f;
        foreach (var track in Tracks)
        {
            foreach (var key in track.Keys)
            {
                last = Math.Max(last, key.Time);
            }
        }

        foreach (var e in Events)
        {
            last = Math.Max(last, e.Time);
        }

        return last;
    }
}
