using Tovarin.Engine.Rendering;

namespace Tovarin.Engine.Ui;

/// <summary>
/// A component beside a graphic that draws it with its own stencil state, and draws its shape
/// once more with the pop state after the graphic's children.
/// </summary>
public interface IStencilCutOut
{
    /// <param name="depth">How many masks enclose the graphic.</param>
    bool TryGetStencil(int depth, out StencilState draw, out StencilState pop);
}
