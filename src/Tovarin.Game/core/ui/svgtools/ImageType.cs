/*
 * Chooses how Image places mesh vertices: one stretch, or nine slices.
 */
namespace Tovarin.Scripts.Core.Ui.SvgTools;

public enum ImageType
{
    Simple = 0,
    Sliced = 1,
}
