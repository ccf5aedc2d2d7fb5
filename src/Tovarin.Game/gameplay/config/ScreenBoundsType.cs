/*
 * Tells two kinds of screen apart by fixed numbers.
 */
namespace Tovarin.Scripts.Gameplay.Config;

public enum ScreenBoundsType
{
    Phone = 0,
    Tablet = 1,
}
