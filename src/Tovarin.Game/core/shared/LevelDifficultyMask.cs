
/*
 * Gives each difficulty its own bit: Hard (2) becomes 1 << 2 = 4.
 */
namespace Tovarin.Scripts.Core.Shared;

[Flags]
public enum LevelDifficultyMask
{
    None = 0,
    Easy = 1,
    Normal = 2,
    Hard = 4,
    All = 7,
}
