using Tovarin.Engine.Rendering;
using Tovarin.Engine.Scenes;
using Tovarin.Engine.Ui;

namespace Tovarin.Scripts.Core.Ui.Components;

/// <summary>
/// Cuts the shape of the graphic beside it out of the enclosing mask (a cut-out highlight):
/// inside the shape the mask's stencil bits are inverted for the graphic's children, and put
/// back after them.
/// </summary>
public sealed class InvertedMask : Behaviour, IStencilCutOut
{
    private const int RevertBit = 128;

    private Graphic? _graphic;

    /// <summary>Whether the cut-out graphic is drawn too, or only cuts the hole.</summary>
    public bool ShowUnmaskGraphic { get; set; }

    public bool TryGetStencil(int depth, out StencilState draw, out StencilState pop)
    {
        draw = pop = StencilState.None;
        if (!IsActiveAndEnabled || _graphic == null)
        {
            return false;
        }

        int reference = MaskStencil.Bits(depth);
        draw = new StencilState(true, reference, StencilCompare.Equal, StencilOperation.Invert, reference, 255, ShowUnmaskGraphic);
        pop = new StencilState(true, RevertBit, StencilCompare.Equal, StencilOperation.Invert, RevertBit, 255, false);
        return true;
    }

    protected override void OnEnable()
    {
        _graphic = SceneObject.GetComponent<Graphic>();
        _graphic?.SetDirty();
    }

    protected override void OnDisable() => _graphic?.SetDirty();
}
