/*
 * Tells the projector hint's phases apart; None is the default value.
 */
namespace Tovarin.Scripts.Gameplay.Hidden;

public enum ProjectorHintPhase
{
    None = 0,
    Focus = 1,
    Highlight = 2,
}
