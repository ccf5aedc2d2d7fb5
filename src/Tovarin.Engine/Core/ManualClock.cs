namespace Tovarin.Engine.Core;

/// <summary>A clock that stands still until told otherwise, for tests and deterministic runs.</summary>
public sealed class ManualClock : IClock
{
    private DateTime _now;

    public ManualClock(DateTime localNow)
    {
        _now = DateTime.SpecifyKind(localNow, DateTimeKind.Local);
    }

    public DateTime Now => _now;

    public DateTime UtcNow => _now.ToUniversalTime();

    public void Set(DateTime localNow) => _now = DateTime.SpecifyKind(localNow, DateTimeKind.Local);

    public void Advance(TimeSpan by) => _now = _now.Add(by);
}
