
/*
 * Numbers three difficulties from 0, so Count equals how many there are.
 */
namespace Tovarin.Scripts.Core.Shared;

public enum LevelDifficulty
{
    Easy = 0,
    Normal = 1,
    Hard = 2,
    Count = 3,
}
