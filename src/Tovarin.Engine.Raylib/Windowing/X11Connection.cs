using System.Runtime.InteropServices;

namespace Tovarin.Engine.Raylib.Windowing;

/// <summary>
/// One connection to the X server, opened before the first window and kept for the life of the
/// process. Raylib sets up GL even when its platform layer could not reach the display, and then
/// crashes; checking first turns that into an error. Keeping the connection matters because an X
/// server such as Xvfb resets when its last client leaves and refuses connections meanwhile, so a
/// window opened just after another closed would otherwise fail at random.
/// </summary>
internal static partial class X11Connection
{
    private static readonly Lock Gate = new();
    private static nint _display;

    /// <summary>True when the X display can be reached (or already is connected).</summary>
    public static bool Ensure()
    {
        lock (Gate)
        {
            if (_display != 0)
            {
                return true;
            }

            try
            {
                _display = XOpenDisplay(0);
            }
            catch (DllNotFoundException)
            {
                return false;
            }

            return _display != 0;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);
}
