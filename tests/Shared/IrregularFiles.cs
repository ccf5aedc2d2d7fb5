using System.Diagnostics;

namespace Tovarin.Tests.Shared;

/// <summary>Files that are not regular files, as a hostile data folder or command line holds them.</summary>
internal static class IrregularFiles
{
    /// <summary>An endless device: it reports a length of 0 and never ends.</summary>
    public const string Zeros = "/dev/zero";

    /// <summary>A named pipe without a writer: opening it for reading waits forever unless told not to.</summary>
    public static string Fifo(string path)
    {
        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
        return path;
    }
}
