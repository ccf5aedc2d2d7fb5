namespace Tovarin.Engine.Hosting;

/// <summary>
/// A host whose frames the caller steps (tests, benchmarks, scripted runs), the same headless as
/// in a window.
/// </summary>
public interface ISteppedHost
{
    /// <summary>The host the stepped frames run.</summary>
    GameHost Host { get; }

    /// <summary>Seconds a stepped frame lasts when none is given.</summary>
    float FixedDelta { get; set; }

    /// <summary>Runs one frame of <paramref name="delta"/> seconds (the fixed delta by default).</summary>
    void StepOnce(float? delta = null);

    /// <summary>Runs <paramref name="frames"/> frames one after another.</summary>
    void Step(int frames = 1, float? delta = null);

    /// <summary>
    /// Steps until the condition holds and gives the frames that took; throws a
    /// <see cref="TimeoutException"/> when it still does not hold after <paramref name="maxFrames"/>.
    /// </summary>
    int RunUntil(Func<bool> condition, int maxFrames = 600, float? delta = null);
}
