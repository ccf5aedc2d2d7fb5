namespace Tovarin.Engine.Rendering;

/// <summary>The stencil test of a draw.</summary>
public enum StencilCompare
{
    Always = 0,
    Equal = 1,
}
