/*
 * Translates between lock states and the characters that store them: ToCode produces the saved
 * stage text, and TryParse reads that text and the fixed lock sequences.
 */
using Tovarin.Scripts.Core.Shared;

namespace Tovarin.Scripts.Content.Events;

/// <summary>The one-letter codes of the lock difficulties, lower case only; a space stands for a completed cell.</summary>
public static class LockSequenceCodes
{
    public const char Easy = 'e';
    public const char Normal = 'n';
    public const char Hard = 'h';
    public const char Complete = ' ';

    public static bool TryParse(char code, out LevelLockState state)
    {
        state = code switch
        {
            Easy => LevelLockState.Easy,
            Normal => LevelLockState.Normal,
            Hard => LevelLockState.Hard,
            _ => LevelLockState.Complete,
        };
        // Both a space and an unknown character such as 'x' give Complete and false, so a caller
        // that must tell them apart tests for the space first.
        return state != LevelLockState.Complete;
    }

    public static char ToCode(LevelLockState state) => state switch
    {
        LevelLockState.Easy => Easy,
        LevelLockState.Normal => Normal,
        LevelLockState.Hard => Hard,
        _ => Complete,
    };
}
