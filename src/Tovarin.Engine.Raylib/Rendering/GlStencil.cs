/*
 * Looks up eight GL functions by name in the system library and keeps them as raw function
 * pointers. TryLoad picks the library and the constructor resolves the exports, so an instance
 * exists only with the full set. Reset gives a clean starting point, and Apply then turns each
 * StencilState into GL state for the draws that follow. The calls act on whatever context and
 * framebuffer are current, and no state is cached here.
 */
using System.Runtime.InteropServices;
using Tovarin.Engine.Core;
using Tovarin.Engine.Rendering;

namespace Tovarin.Engine.Raylib.Rendering;

/// <summary>
/// The GL stencil calls that rlgl does not wrap, and a clear of depth alone, taken from the
/// system's GL library (they are GL 1.0 entry points, exported by every GL library). Without them
/// masks draw unclipped.
/// </summary>
internal sealed unsafe class GlStencil
{
    private const uint StencilTest = 0x0B90;
    private const uint StencilBufferBit = 0x00000400;
    private const uint DepthBufferBit = 0x00000100;
    private const uint Keep = 0x1E00;
    private const uint Zero = 0;
    private const uint Replace = 0x1E01;
    private const uint Invert = 0x150A;
    private const uint Always = 0x0207;
    private const uint Equal = 0x0202;

    /// <summary>
    /// The pointers stay usable because the library handle is never freed.
    /// </summary>
    private readonly delegate* unmanaged<uint, void> _enable;
    private readonly delegate* unmanaged<uint, void> _disable;
    private readonly delegate* unmanaged<uint, int, uint, void> _stencilFunc;
    private readonly delegate* unmanaged<uint, uint, uint, void> _stencilOp;
    private readonly delegate* unmanaged<uint, void> _stencilMask;
    private readonly delegate* unmanaged<int, void> _clearStencil;
    private readonly delegate* unmanaged<uint, void> _clear;
    private readonly delegate* unmanaged<byte, byte, byte, byte, void> _colorMask;

    private GlStencil(nint lib)
    {
        // GetExport throws EntryPointNotFoundException on a missing name, which TryLoad turns into
        // null.
        _enable = (delegate* unmanaged<uint, void>)NativeLibrary.GetExport(lib, "glEnable");
        _disable = (delegate* unmanaged<uint, void>)NativeLibrary.GetExport(lib, "glDisable");
        _stencilFunc = (delegate* unmanaged<uint, int, uint, void>)NativeLibrary.GetExport(lib, "glStencilFunc");
        _stencilOp = (delegate* unmanaged<uint, uint, uint, void>)NativeLibrary.GetExport(lib, "glStencilOp");
        _stencilMask = (delegate* unmanaged<uint, void>)NativeLibrary.GetExport(lib, "glStencilMask");
        _clearStencil = (delegate* unmanaged<int, void>)NativeLibrary.GetExport(lib, "glClearStencil");
        _clear = (delegate* unmanaged<uint, void>)NativeLibrary.GetExport(lib, "glClear");
        _colorMask = (delegate* unmanaged<byte, byte, byte, byte, void>)NativeLibrary.GetExport(lib, "glColorMask");
    }

    /// <summary>The calls, or null (logged once) when no GL library offers them.</summary>
    public static GlStencil? TryLoad()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (var name in names)
        {
            // The first library that loads decides: if it lacks an export, the names after it are
            // not tried.
            if (NativeLibrary.TryLoad(name, out var lib))
            {
                try
                {
                    return new GlStencil(lib);
                }
                catch (EntryPointNotFoundException e)
                {
                    Log.Error("GL stencil calls missing from " + name + ": " + e.Message);
                    return null;
                }
            }
        }

        Log.Error("No GL library for stencil masks; masks draw unclipped");
        return null;
    }

    /// <summary>Empties the stencil of the bound target and switches the test off.</summary>
    public void Reset()
    {
        // A stencil clear obeys the write mask, so a narrower mask left by Apply would keep old
        // bits in the buffer.
        _stencilMask(0xFF);
        _clearStencil(0);
        _clear(StencilBufferBit);
        _disable(StencilTest);
        _colorMask(1, 1, 1, 1);
    }

    /// <summary>Empties the depth of the bound target; depth writes must be on.</summary>
    public void ClearDepth() => _clear(DepthBufferBit);

    public void Apply(in StencilState state)
    {
        byte color = state.WritesColor ? (byte)1 : (byte)0;
        // Set before the early return, since a state with the test disabled can still turn colour
        // writes on or off.
        _colorMask(color, color, color, color);
        if (!state.Enabled)
        {
            _disable(StencilTest);
            return;
        }

        _enable(StencilTest);
        // Both sides are masked before comparing: with Equal, reference 3 and read mask 1, a
        // stored 5 passes, as both reduce to 1. Any compare other than Equal passes everywhere.
        _stencilFunc(state.Compare == StencilCompare.Equal ? Equal : Always, state.Reference, (uint)state.ReadMask);
        uint op = state.Operation switch
        {
            StencilOperation.Zero => Zero,
            StencilOperation.Replace => Replace,
            StencilOperation.Invert => Invert,
            _ => Keep,
        };
        // Only fragments that pass both the stencil and depth tests change the buffer.
        _stencilOp(Keep, Keep, op);
        // Limits which bits the operation may touch: Replace with reference 3 and write mask 2
        // turns a stored 4 into 6.
        _stencilMask((uint)state.WriteMask);
    }
}
