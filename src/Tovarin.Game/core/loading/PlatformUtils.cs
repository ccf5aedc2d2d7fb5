/*
 * Answers questions about the device, from the operating system and from the running host's
 * current screen size.
 */
using Tovarin.Engine.Hosting;

namespace Tovarin.Scripts.Core.Loading;

public static class PlatformUtils
{
    public static bool IsMobile() => IsAndroid() || IsIos();

    public static bool IsAndroid() => OperatingSystem.IsAndroid();

    public static bool IsIos() => OperatingSystem.IsIOS();

    public static bool IsPortraitOrientation()
    {
        var screen = GameHost.Running.Screen;
        // A square screen counts as portrait.
        return screen.Height >= screen.Width;
    }

    public static bool IsIpadResolution() => false;
}
