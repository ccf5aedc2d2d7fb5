/*
 * Tells the hint kinds apart; None is the default value.
 */
namespace Tovarin.Scripts.Gameplay.Hidden;

public enum HintType
{
    None = 0,
    Projector = 1,
    Earthquake = 2,
}
