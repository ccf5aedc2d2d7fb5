/*
 * Chooses how TextLayout shifts each line within its alignment width.
 */
namespace Tovarin.Engine.Text;

public enum HorizontalAlignment
{
    Left,
    Center,
    Right,
}
