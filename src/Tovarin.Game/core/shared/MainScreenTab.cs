/*
 * Numbers four main screen tabs from 1, leaving 0 for None.
 */
namespace Tovarin.Scripts.Core.Shared;

public enum MainScreenTab
{
    None = 0,
    Home = 1,
    DailyChallenges = 2,
    Collections = 3,
    EventMode = 4,
}
