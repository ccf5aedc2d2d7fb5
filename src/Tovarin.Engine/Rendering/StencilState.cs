namespace Tovarin.Engine.Rendering;

/// <summary>
/// How a draw uses the stencil buffer: it passes where (stencil &amp; read mask) compares with
/// (reference &amp; read mask), then applies the operation under the write mask. The default state
/// leaves the stencil alone and draws colour.
/// </summary>
public readonly record struct StencilState(
    bool Enabled,
    int Reference,
    StencilCompare Compare,
    StencilOperation Operation,
    int ReadMask,
    int WriteMask,
    bool ColorWrite)
{
    public static StencilState None => new(false, 0, StencilCompare.Always, StencilOperation.Keep, 255, 0, true);

    /// <summary>Whether the colour of the draw reaches the target.</summary>
    public bool WritesColor => !Enabled || ColorWrite;

    /// <summary>What the stencil test decides for a pixel holding <paramref name="stencil"/>.</summary>
    public bool Passes(int stencil) =>
        !Enabled || Compare == StencilCompare.Always || (stencil & ReadMask) == (Reference & ReadMask);

    /// <summary>The stencil value after this draw covers a pixel holding <paramref name="stencil"/>.</summary>
    public int Apply(int stencil)
    {
        if (!Enabled || !Passes(stencil))
        {
            return stencil;
        }

        int written = Operation switch
        {
            StencilOperation.Zero => 0,
            StencilOperation.Replace => Reference,
            StencilOperation.Invert => ~stencil,
            _ => stencil,
        };
        return ((stencil & ~WriteMask) | (written & WriteMask)) & 255;
    }
}
