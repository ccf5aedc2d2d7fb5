using Tovarin.Engine.Core;

namespace Tovarin.Engine.Animation;

/// <summary>A tween of one value type; its callbacks receive the tween itself.</summary>
public sealed class Tween<T> : Tween
    where T : struct
{
    private readonly Func<T, T, float, T> _lerp;
    private readonly Action<Tween<T>>? _progress;
    private readonly Action<Tween<T>>? _completion;

    internal Tween(
        TweenSystem system,
        object? key,
        T start,
        T end,
        float duration,
        TweenScaleFunction scaleFunction,
        TweenEase ease,
        Func<T, T, float, T> lerp,
        Action<Tween<T>>? progress,
        Action<Tween<T>>? completion,
        bool unscaledTime,
        bool repeat)
        : base(system, key, duration, scaleFunction, ease, unscaledTime, repeat)
    {
        _lerp = lerp;
        _progress = progress;
        _completion = completion;
        StartValue = start;
        EndValue = end;
        CurrentValue = start;
    }

    public T StartValue { get; }

    public T EndValue { get; }

    /// <summary>The value of the last step: the start value until the first, the end value once completed.</summary>
    public T CurrentValue { get; private set; }

    private protected override void ApplyEased(float eased) => CurrentValue = _lerp(StartValue, EndValue, eased);

    private protected override void ApplyEnd() => CurrentValue = EndValue;

    private protected override void RaiseProgress() => Isolated.Run(_progress, this);

    private protected override void RaiseCompletion() => Isolated.Run(_completion, this);
}
