using System.Runtime.InteropServices;

namespace Tovarin.Engine.Raylib.Rendering;

/// <summary>The GL calls Raylib itself loaded, read from the function pointers its library exports.</summary>
internal static unsafe class RaylibGl
{
    public const uint Framebuffer = 0x8D40;
    public const uint Renderbuffer = 0x8D41;
    public const uint Depth24Stencil8 = 0x88F0;
    public const uint DepthStencilAttachment = 0x821A;

    public static nint Library() => NativeLibrary.Load("raylib", typeof(Raylib_cs.Raylib).Assembly, null);

    /// <summary>The loaded pointer of a "glad_gl..." export; throws when Raylib did not load that call.</summary>
    public static nint Pointer(nint lib, string name)
    {
        nint loaded = *(nint*)NativeLibrary.GetExport(lib, name);
        return loaded != 0 ? loaded : throw new InvalidOperationException(name + " was not loaded");
    }
}
