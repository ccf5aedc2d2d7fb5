/*
 * Owns a multisampled framebuffer with a colour and a depth-stencil renderbuffer, made through GL
 * function pointers taken from Raylib. TryLoad checks the sample limit and builds the first
 * framebuffer; a caller then uses Ensure with the window's size, Bind before drawing the scene and
 * ResolveToWindow after it. These methods share three GL names, where 0 means nothing is held. The
 * GL calls need the window's context, so Dispose must come before the window closes.
 */
using Tovarin.Engine.Core;

namespace Tovarin.Engine.Raylib.Rendering;

/// <summary>
/// A multisampled framebuffer of the window's size that scenes are drawn into and then resolved
/// onto the window, so that only they pay for smooth edges: flat UI drawn after it goes straight
/// to the window. The GL calls are the ones Raylib itself loaded; where they or the samples are
/// missing, <see cref="TryLoad"/> gives null and the caller smooths another way.
/// </summary>
internal sealed unsafe class GlMultisampleTarget : IDisposable
{
    /// <summary>
    /// These are values from the OpenGL headers. GL takes them as plain numbers, so a mistyped one
    /// still compiles and shows up only at run time.
    /// </summary>
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;
    private const uint Rgba8 = 0x8058;
    private const uint ColorAttachment0 = 0x8CE0;
    private const uint FramebufferComplete = 0x8CD5;
    private const uint ColorBufferBit = 0x4000;
    private const uint Nearest = 0x2600;
    private const uint MaxSamples = 0x8D57;

    /// <summary>
    /// Each type repeats the GL function's signature by hand. Nothing checks it against the native
    /// function, so a wrong parameter type or order would break the call itself.
    /// </summary>
    private readonly delegate* unmanaged<int, uint*, void> _genFramebuffers;
    private readonly delegate* unmanaged<int, uint*, void> _deleteFramebuffers;
    private readonly delegate* unmanaged<uint, uint, void> _bindFramebuffer;
    private readonly delegate* unmanaged<uint, uint> _checkFramebufferStatus;
    private readonly delegate* unmanaged<int, uint*, void> _genRenderbuffers;
    private readonly delegate* unmanaged<int, uint*, void> _deleteRenderbuffers;
    private readonly delegate* unmanaged<uint, uint, void> _bindRenderbuffer;
    private readonly delegate* unmanaged<uint, int, uint, int, int, void> _renderbufferStorageMultisample;
    private readonly delegate* unmanaged<uint, uint, uint, uint, void> _framebufferRenderbuffer;
    private readonly delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> _blitFramebuffer;
    private readonly delegate* unmanaged<uint, int*, void> _getIntegerv;
    private uint _framebuffer;
    private uint _color;
    private uint _depthStencil;

    /// <summary>
    /// Only looks up pointers and makes no GL objects, so a lookup that throws leaves nothing to
    /// release.
    /// </summary>
    private GlMultisampleTarget(nint lib, int samples)
    {
        _genFramebuffers = (delegate* unmanaged<int, uint*, void>)RaylibGl.Pointer(lib, "glad_glGenFramebuffers");
        _deleteFramebuffers = (delegate* unmanaged<int, uint*, void>)RaylibGl.Pointer(lib, "glad_glDeleteFramebuffers");
        _bindFramebuffer = (delegate* unmanaged<uint, uint, void>)RaylibGl.Pointer(lib, "glad_glBindFramebuffer");
        _checkFramebufferStatus = (delegate* unmanaged<uint, uint>)RaylibGl.Pointer(lib, "glad_glCheckFramebufferStatus");
        _genRenderbuffers = (delegate* unmanaged<int, uint*, void>)RaylibGl.Pointer(lib, "glad_glGenRenderbuffers");
        _deleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)RaylibGl.Pointer(lib, "glad_glDeleteRenderbuffers");
        _bindRenderbuffer = (delegate* unmanaged<uint, uint, void>)RaylibGl.Pointer(lib, "glad_glBindRenderbuffer");
        _renderbufferStorageMultisample = (delegate* unmanaged<uint, int, uint, int, int, void>)RaylibGl.Pointer(lib, "glad_glRenderbufferStorageMultisample");
        _framebufferRenderbuffer = (delegate* unmanaged<uint, uint, uint, uint, void>)RaylibGl.Pointer(lib, "glad_glFramebufferRenderbuffer");
        _blitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)RaylibGl.Pointer(lib, "glad_glBlitFramebuffer");
        _getIntegerv = (delegate* unmanaged<uint, int*, void>)RaylibGl.Pointer(lib, "glad_glGetIntegerv");
        Samples = samples;
    }

    public int Samples { get; }

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>The calls and a first framebuffer of the given size, or null (logged) when GL cannot multisample one.</summary>
    public static GlMultisampleTarget? TryLoad(int samples, int width, int height)
    {
        try
        {
            var target = new GlMultisampleTarget(RaylibGl.Library(), samples);
            // The limit is tested first: with 4 samples asked and a limit of 2, Ensure is not run,
            // the names are still 0 and Dispose has nothing to delete.
            if (target.MaxSupportedSamples() < samples || !target.Ensure(width, height))
            {
                Log.Warning("No multisampled framebuffer of " + samples + " samples; edges are smoothed by drawing frames larger");
                target.Dispose();
                return null;
            }

            return target;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException or InvalidOperationException)
        {
            Log.Warning("No multisampled framebuffer (" + e.Message + "); edges are smoothed by drawing frames larger");
            return null;
        }
    }

    /// <summary>Makes the framebuffer again when the window's size changed; false when GL refuses it.</summary>
    public bool Ensure(int width, int height)
    {
        if (_framebuffer != 0 && width == Width && height == Height)
        {
            return true;
        }

        // The old objects go first, because generating new names overwrites the fields and the old
        // ones could no longer be deleted.
        Release();
        // A framebuffer attachment of zero width or height is incomplete, so a 0x0 window gets a
        // 1x1 framebuffer.
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        // The fields lie in a managed object that the garbage collector may move, so they are
        // pinned while GL writes the names into them.
        fixed (uint* framebuffer = &_framebuffer)
        fixed (uint* color = &_color)
        fixed (uint* depthStencil = &_depthStencil)
        {
            _genFramebuffers(1, framebuffer);
            _genRenderbuffers(1, color);
            _genRenderbuffers(1, depthStencil);
        }

        _bindRenderbuffer(RaylibGl.Renderbuffer, _color);
        // Colour and depth-stencil storage must have the same sample count, or GL reports the
        // framebuffer as incomplete.
        _renderbufferStorageMultisample(RaylibGl.Renderbuffer, Samples, Rgba8, Width, Height);
        _bindRenderbuffer(RaylibGl.Renderbuffer, _depthStencil);
        _renderbufferStorageMultisample(RaylibGl.Renderbuffer, Samples, RaylibGl.Depth24Stencil8, Width, Height);
        _bindRenderbuffer(RaylibGl.Renderbuffer, 0);
        _bindFramebuffer(RaylibGl.Framebuffer, _framebuffer);
        _framebufferRenderbuffer(RaylibGl.Framebuffer, ColorAttachment0, RaylibGl.Renderbuffer, _color);
        _framebufferRenderbuffer(RaylibGl.Framebuffer, RaylibGl.DepthStencilAttachment, RaylibGl.Renderbuffer, _depthStencil);
        bool complete = _checkFramebufferStatus(RaylibGl.Framebuffer) == FramebufferComplete;
        // Binds the window again whether or not the framebuffer is complete, so later draws do not
        // land in it by accident.
        _bindFramebuffer(RaylibGl.Framebuffer, 0);
        if (!complete)
        {
            // Sets the names back to 0, so the next Ensure tries again even at the same size.
            Release();
        }

        return complete;
    }

    /// <summary>Draws go into the multisampled framebuffer from now on.</summary>
    public void Bind() => _bindFramebuffer(RaylibGl.Framebuffer, _framebuffer);

    /// <summary>Resolves the samples onto the window and leaves the window bound.</summary>
    public void ResolveToWindow()
    {
        _bindFramebuffer(ReadFramebuffer, _framebuffer);
        _bindFramebuffer(DrawFramebuffer, 0);
        // Copying from a multisampled framebuffer averages its samples, and GL wants both
        // rectangles to be the same size, so Ensure must have seen the window's current size. Only
        // colour is copied; the scene's depth and stencil stay behind.
        _blitFramebuffer(0, 0, Width, Height, 0, 0, Width, Height, ColorBufferBit, Nearest);
        // The Framebuffer target sets both the read and the draw binding, which undoes the split
        // made above.
        _bindFramebuffer(RaylibGl.Framebuffer, 0);
    }

    public void Dispose() => Release();

    private int MaxSupportedSamples()
    {
        int max = 0;
        _getIntegerv(MaxSamples, &max);
        return max;
    }

    private void Release()
    {
        // Each name is checked by itself, so this also works when nothing was made yet. The
        // framebuffer is deleted before the renderbuffers attached to it.
        if (_framebuffer != 0)
        {
            fixed (uint* framebuffer = &_framebuffer)
            {
                _deleteFramebuffers(1, framebuffer);
            }
        }

        fixed (uint* color = &_color)
        fixed (uint* depthStencil = &_depthStencil)
        {
            if (_color != 0)
            {
                _deleteRenderbuffers(1, color);
            }

            if (_depthStencil != 0)
            {
                _deleteRenderbuffers(1, depthStencil);
            }
        }

        // With the names at 0, a second Release or Dispose deletes nothing, and Ensure knows it
        // has to build again.
        _framebuffer = _color = _depthStencil = 0;
    }
}
