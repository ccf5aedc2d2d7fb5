using System.ComponentModel;
using System.Diagnostics;
using Tovarin.Engine.Core;
using Tovarin.Engine.Hosting;

namespace Tovarin.Engine.Raylib.Hosting;

/// <summary>
/// Starts the system's opener with the address as its one argument, never through a shell, so
/// nothing in the address is read as a command (Raylib's own call builds a shell line).
/// </summary>
public sealed class SystemAddressOpener : IAddressOpener
{
    public void Open(Uri address)
    {
        try
        {
            using var process = Process.Start(StartInfo(address, Opener()));
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning("No opener for " + address.AbsoluteUri + ": " + e.Message);
        }
    }

    /// <summary>How the address is handed over: to the shell's file association on Windows, else to the named opener.</summary>
    public static ProcessStartInfo StartInfo(Uri address, string? opener)
    {
        if (opener == null)
        {
            return new ProcessStartInfo(address.AbsoluteUri) { UseShellExecute = true };
        }

        var info = new ProcessStartInfo(opener) { UseShellExecute = false };
        info.ArgumentList.Add(address.AbsoluteUri);
        return info;
    }

    private static string? Opener() =>
        OperatingSystem.IsWindows() ? null : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
}
