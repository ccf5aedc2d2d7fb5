namespace Tovarin.Engine.Rendering;

/// <summary>What a draw does to the stencil value of the pixels that pass its test.</summary>
public enum StencilOperation
{
    Keep = 0,
    Zero = 1,
    Replace = 2,
    Invert = 3,
}
