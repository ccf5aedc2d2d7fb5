/*
 * Numbers three difficulties from 0 and places Complete after the last.
 */
namespace Tovarin.Scripts.Core.Shared;

public enum LevelLockState
{
    Easy = 0,
    Normal = 1,
    Hard = 2,
    Complete = 3,
}
