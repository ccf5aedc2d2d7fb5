
/*
 * Tells three causes of a lost level apart; None is the default.
 */
namespace Tovarin.Scripts.Core.Shared;

public enum LoseReason
{
    None = 0,
    UserExit = 1,
    HealthLost = 2,
    TimeOut = 3,
}
