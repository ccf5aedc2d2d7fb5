using Tovarin.Engine.Core;

namespace Tovarin.Engine.Raylib.Rendering;

/// <summary>
/// Gives Raylib's render textures a stencil: their own depth buffer has none, so masks drawn into
/// them would not clip. The GL calls are the ones Raylib itself loaded, read from its exported
/// function pointers; where they are missing, render textures keep drawing masks unclipped.
/// </summary>
internal sealed unsafe class GlDepthStencil
{
    private readonly delegate* unmanaged<int, uint*, void> _genRenderbuffers;
    private readonly delegate* unmanaged<int, uint*, void> _deleteRenderbuffers;
    private readonly delegate* unmanaged<uint, uint, void> _bindRenderbuffer;
    private readonly delegate* unmanaged<uint, uint, int, int, void> _renderbufferStorage;
    private readonly delegate* unmanaged<uint, uint, uint, uint, void> _framebufferRenderbuffer;
    private readonly delegate* unmanaged<uint, uint, void> _bindFramebuffer;

    private GlDepthStencil(nint lib)
    {
        _genRenderbuffers = (delegate* unmanaged<int, uint*, void>)RaylibGl.Pointer(lib, "glad_glGenRenderbuffers");
        _deleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)RaylibGl.Pointer(lib, "glad_glDeleteRenderbuffers");
        _bindRenderbuffer = (delegate* unmanaged<uint, uint, void>)RaylibGl.Pointer(lib, "glad_glBindRenderbuffer");
        _renderbufferStorage = (delegate* unmanaged<uint, uint, int, int, void>)RaylibGl.Pointer(lib, "glad_glRenderbufferStorage");
        _framebufferRenderbuffer = (delegate* unmanaged<uint, uint, uint, uint, void>)RaylibGl.Pointer(lib, "glad_glFramebufferRenderbuffer");
        _bindFramebuffer = (delegate* unmanaged<uint, uint, void>)RaylibGl.Pointer(lib, "glad_glBindFramebuffer");
    }

    /// <summary>The calls, or null (logged once) when Raylib does not offer them.</summary>
    public static GlDepthStencil? TryLoad()
    {
        try
        {
            return new GlDepthStencil(RaylibGl.Library());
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
        _bindRenderbuffer(RaylibGl.Renderbuffer, buffer);
        _renderbufferStorage(RaylibGl.Renderbuffer, RaylibGl.Depth24Stencil8, width, height);
        _bindRenderbuffer(RaylibGl.Renderbuffer, 0);
        _bindFramebuffer(RaylibGl.Framebuffer, framebuffer);
        _framebufferRenderbuffer(RaylibGl.Framebuffer, RaylibGl.DepthStencilAttachment, RaylibGl.Renderbuffer, buffer);
        _bindFramebuffer(RaylibGl.Framebuffer, 0);
        return buffer;
    }

    public void Delete(uint buffer)
    {
        if (buffer != 0)
        {
            _deleteRenderbuffers(1, &buffer);
        }
    }
}
