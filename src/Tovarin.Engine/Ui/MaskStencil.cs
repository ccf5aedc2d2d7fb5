using Tovarin.Engine.Rendering;

namespace Tovarin.Engine.Ui;

/// <summary>
/// The stencil states of nested masks: the mask at depth d sets bit d where all lower bits are
/// set, its content draws where the bits below its depth are all set, and the mask clears its
/// bit again after its content.
/// </summary>
public static class MaskStencil
{
    /// <summary>Stencil bits available for nesting.</summary>
    public const int MaxDepth = 8;

    /// <summary>The reference with every bit below <paramref name="depth"/> set.</summary>
    public static int Bits(int depth) => (1 << depth) - 1;

    public static StencilState ForMask(int depth, bool showGraphic)
    {
        int bit = 1 << depth;
        return depth == 0
            ? new StencilState(true, 1, StencilCompare.Always, StencilOperation.Replace, 255, 255, showGraphic)
            : new StencilState(true, bit | (bit - 1), StencilCompare.Equal, StencilOperation.Replace, bit - 1, bit | (bit - 1), showGraphic);
    }

    public static StencilState ForMaskPop(int depth)
    {
        int bit = 1 << depth;
        return depth == 0
            ? new StencilState(true, 1, StencilCompare.Always, StencilOperation.Zero, 255, 255, false)
            : new StencilState(true, bit - 1, StencilCompare.Equal, StencilOperation.Replace, bit - 1, bit | (bit - 1), false);
    }

    /// <summary>A graphic under <paramref name="depth"/> masks: drawn where all their bits are set.</summary>
    public static StencilState ForContent(int depth) =>
        depth == 0 ? StencilState.None : new StencilState(true, Bits(depth), StencilCompare.Equal, StencilOperation.Keep, Bits(depth), 0, true);
}
