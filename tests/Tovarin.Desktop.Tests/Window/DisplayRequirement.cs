namespace Tovarin.Desktop.Tests.Window;

/// <summary>Window tests need an X display on Linux; CI runs them under xvfb-run.</summary>
internal static class DisplayRequirement
{
    public static void SkipWithoutDisplay() =>
        Skip.If(
            OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "No display (DISPLAY is not set): run the tests under xvfb-run, as .ci/run does");
}
