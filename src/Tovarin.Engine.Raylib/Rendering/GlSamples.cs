using System.Runtime.InteropServices;

namespace Tovarin.Engine.Raylib.Rendering;

/// <summary>How many samples a pixel of the bound framebuffer has, asked of the system's GL library (rlgl does not say).</summary>
internal static unsafe class GlSamples
{
    private const uint Samples = 0x80A9;

    /// <summary>The bound framebuffer's samples per pixel; 0 when it has no multisampling or GL cannot be asked.</summary>
    public static int OfBoundFramebuffer()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (var name in names)
        {
            if (NativeLibrary.TryLoad(name, out var lib) && NativeLibrary.TryGetExport(lib, "glGetIntegerv", out var export))
            {
                int samples = 0;
                ((delegate* unmanaged<uint, int*, void>)export)(Samples, &samples);
                return samples;
            }
        }

        return 0;
    }
}
