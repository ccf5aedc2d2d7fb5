/*
 * Lists the main screen's tabs; an unset value reads as None.
 */
namespace Tovarin.Scripts.Screens;

public enum MainScreenTab
{
    None = 0,
    Home = 1,
    DailyChallenges = 2,
    Collections = 3,
    EventMode = 4,
}
