namespace Tovarin.Engine.Core;

/// <summary>Severity of a log line, lowest first.</summary>
public enum LogLevel
{
    Log = 0,
    Warning = 1,
    Error = 2,
    Exception = 3,
}
