using System.Runtime.InteropServices;
using Tovarin.Engine.Core;

namespace Tovarin.Engine.Raylib.Rendering;

/// <summary>
/// Gives Raylib's render textures a stencil: their own depth buffer has none, so masks drawn into
/// them would not clip. The GL calls are the ones Raylib itself loaded, read from its exported
/// function pointers; where they are missing, render textures keep drawing masks unclipped.
/// </summary>
internal sealed unsafe class GlDepthStencil
{
    private const uint Framebuffer = 0x8D40;
    private const uint Renderbuffer = 0x8D41;
    private const uint Depth24Stencil8 = 0x88F0;
    private const uint DepthStencilAttachment = 0x821A;

    private readonly delegate* unmanaged<int, uint*, void> _genRenderbuffers;
    private readonly delegate* unmanaged<int, uint*, void> _deleteRenderbuffers;
    private readonly delegate* unmanaged<uint, uint, void> _bindRenderbuffer;
    private readonly delegate* unmanaged<uint, uint, int, int, void> _renderbufferStorage;
    private readonly delegate* unmanaged<uint, uint, uint, uint, void> _framebufferRenderbuffer;
    private readonly delegate* unmanaged<uint, uint, void> _bindFramebuffer;

    private GlDepthStencil(nint lib)
    {
        _genRenderbuffers = (delegate* unmanaged<int, uint*, void>)Pointer(lib, "glad_glGenRenderbuffers");
        _deleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)Pointer(lib, "glad_glDeleteRenderbuffers");
        _bindRenderbuffer = (delegate* unmanaged<uint, uint, void>)Pointer(lib, "glad_glBindRenderbuffer");
        _renderbufferStorage = (delegate* unmanaged<uint, uint, int, int, void>)Pointer(lib, "glad_glRenderbufferStorage");
        _framebufferRenderbuffer = (delegate* unmanaged<uint, uint, uint, uint, void>)Pointer(lib, "glad_glFramebufferRenderbuffer");
        _bindFramebuffer = (delegate* unmanaged<uint, uint, void>)Pointer(lib, "glad_glBindFramebuffer");
    }

    /// <summary>The calls, or null (logged once) when Raylib does not offer them.</summary>
    public static GlDepthStencil? TryLoad()
    {
        try
        {
            var lib = NativeLibrary.Load("raylib", typeof(Raylib_cs.Raylib).Assembly, null);
            return new GlDepthStencil(lib);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException or InvalidOperationException)
        {
            Log.Error("Render textures get no stencil, masks in them draw unclipped: " + e.Message);
            return null;
        }
    }

    /// <summary>Puts a new depth and stencil buffer on a framebuffer; returns it, for <see cref="Delete"/>.</summary>
    public uint Attach(uint framebuffer, int width, int height)
    {
        uint buffer = 0;
        _genRenderbuffers(1, &buffer);
        _bindRenderbuffer(Renderbuffer, buffer);
        _renderbufferStorage(Renderbuffer, Depth24Stencil8, width, height);
        _bindRenderbuffer(Renderbuffer, 0);
        _bindFramebuffer(Framebuffer, framebuffer);
        _framebufferRenderbuffer(Framebuffer, DepthStencilAttachment, Renderbuffer, buffer);
        _bindFramebuffer(Framebuffer, 0);
        return buffer;
    }

    public void Delete(uint buffer)
    {
        if (buffer != 0)
        {
            _deleteRenderbuffers(1, &buffer);
        }
    }

    private static nint Pointer(nint lib, string name)
    {
        nint loaded = *(nint*)NativeLibrary.GetExport(lib, name);
        return loaded != 0 ? loaded : throw new InvalidOperationException(name + " was not loaded");
    }
}
