namespace Tovarin.Engine.Rendering;

/// <summary>How a world draw uses the stencil: a mask marks what it covers, a masked draw shows only there.</summary>
public enum MaterialStencil
{
    None = 0,
    Mask = 1,
    Masked = 2,

    /// <summary>Shows only where no mask drew: a cut-out (the projector curtain around its spotlight).</summary>
    Outside = 3,
}
