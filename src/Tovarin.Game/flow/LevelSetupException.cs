namespace Tovarin.Scripts.Flow;

/// <summary>
/// Thrown by a set-up step when the level cannot be played (unknown id, no items, a target with
/// nothing to find): the sequence stops and the mode's exit takes the player back to the menu.
/// </summary>
public sealed class LevelSetupException : Exception
{
    public LevelSetupException(string message)
        : base(message)
    {
    }
}
