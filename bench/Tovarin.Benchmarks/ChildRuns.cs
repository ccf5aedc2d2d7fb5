using System.Diagnostics;

namespace Tovarin.Benchmarks;

/// <summary>
/// Fresh benchmark processes: each figure of a start or a first opening needs a process that has
/// compiled nothing yet. A child prints its figures as lines "result a;b;c".
/// </summary>
internal static class ChildRuns
{
    /// <summary>A new process of this program with these arguments, its output read.</summary>
    public static ProcessStartInfo Start(params string[] arguments)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (string argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        return start;
    }

    /// <summary>Runs the child to its end and gives the fields of each of its result lines.</summary>
    public static List<string[]> Results(ProcessStartInfo start, string what)
    {
        using var process = Process.Start(start)!;
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        var lines = output.Split('\n').Where(l => l.StartsWith("result ", StringComparison.Ordinal)).ToList();
        if (process.ExitCode != 0 || lines.Count == 0)
        {
            throw new InvalidOperationException(what + " printed no result:\n" + output);
        }

        return [.. lines.Select(l => l["result ".Length..].Trim().Split(';'))];
    }

    /// <summary>
    /// A cache folder as a player's holds it after a run: the run before left its compiled-method
    /// record (one unmeasured run makes it). None for a first start.
    /// </summary>
    public static string? ProfileFolder(bool firstStart, Action<string> unmeasuredRun)
    {
        if (firstStart)
        {
            return null;
        }

        string folder = Path.Combine(Path.GetTempPath(), "tovarin-bench-profile-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        unmeasuredRun(folder);
        return folder;
    }
}
