using Tovarin.Engine.Core;

namespace Tovarin.Desktop;

/// <summary>Shows the engine's log on the console: plain lines on stdout, problems on stderr.</summary>
internal static class ConsoleLog
{
#pragma warning disable RS0030 // this is where Log meets the console
    public static void Write(LogEntry entry)
    {
        if (entry.Level == LogLevel.Log)
        {
            Console.Out.WriteLine(entry.Message);
            return;
        }

        Console.Error.WriteLine("[" + entry.Level + "] " + entry.Message);
        if (entry.Level == LogLevel.Exception && entry.StackTrace.Length > 0)
        {
            Console.Error.WriteLine(entry.StackTrace);
        }
    }
#pragma warning restore RS0030
}
