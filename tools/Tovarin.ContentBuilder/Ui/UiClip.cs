using Tovarin.Engine.Animation;

namespace Tovarin.ContentBuilder.Ui;

/// <summary>A clip being authored: keyed tracks by object path and property, and named events.</summary>
internal sealed class UiClip
{
    private readonly List<AnimationTrack> _tracks = [];
    private readonly List<AnimationEventKey> _events = [];

    public UiClip(string name, float length, bool loop = false)
    {
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }

    public float Length { get; }

    public bool Loop { get; }

    /// <summary>Keys as time, value pairs, joined by straight lines.</summary>
    public UiClip Key(string path, AnimatedProperty property, params (float Time, float Value)[] keys)
    {
        _tracks.Add(new AnimationTrack { Path = path, Property = property, Keys = [.. keys.Select(k => new CurveKey(k.Time, k.Value))] });
        return this;
    }

    /// <summary>Uniform scale of x and y.</summary>
    public UiClip Scale(string path, params (float Time, float Value)[] keys) =>
        Key(path, AnimatedProperty.LocalScaleX, keys).Key(path, AnimatedProperty.LocalScaleY, keys);

    public UiClip Event(float time, string name)
    {
        _events.Add(new AnimationEventKey { Time = time, Name = name });
        return this;
    }

    public AnimationClip Build() => new() { Name = Name, Length = Length, Loop = Loop, Tracks = [.. _tracks], Events = [.. _events] };
}
