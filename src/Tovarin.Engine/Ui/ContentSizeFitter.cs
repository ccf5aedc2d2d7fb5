using Tovarin.Engine.Scenes;

namespace Tovarin.Engine.Ui;

/// <summary>
/// Sizes its rect transform to the preferred size of the text on its object, on the axes it fits,
/// at every late update while enabled (and at once through <see cref="Rebuild"/>). The height
/// of a wrapping text is the height it needs at the rect's width.
/// </summary>
public sealed class ContentSizeFitter : Behaviour
{
    public FitMode HorizontalFit { get; set; }

    public FitMode VerticalFit { get; set; }

    /// <summary>Applies the fit now; a disabled fitter leaves the rect alone.</summary>
    public void Rebuild()
    {
        if (!IsActiveAndEnabled || SceneObject.RectTransform is not { } rect || GetComponent<UiText>() is not { } text)
        {
            return;
        }

        if (HorizontalFit == FitMode.PreferredSize)
        {
            RectLayout.SetSizeAlong(rect, 0, text.GetPreferredSize().X);
        }

        if (VerticalFit == FitMode.PreferredSize)
        {
            float width = text.Wrap ? RectLayout.SizeAlong(rect, 0) : float.PositiveInfinity;
            RectLayout.SetSizeAlong(rect, 1, text.GetPreferredSize(width).Y);
        }
    }

    protected internal override void LateUpdate() => Rebuild();
}
