namespace Tovarin.Engine.Core;

/// <summary>The device's wall clock. Everything that reads a date goes through this.</summary>
public interface IClock
{
    /// <summary>Local wall-clock time, Kind Local.</summary>
    DateTime Now { get; }

    DateTime UtcNow { get; }
}
