namespace Tovarin.Engine.Core;

/// <summary>One line of the log as listeners receive it.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, string StackTrace, int ThreadId);
