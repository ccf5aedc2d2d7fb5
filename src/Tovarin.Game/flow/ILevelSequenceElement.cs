namespace Tovarin.Scripts.Flow;

/// <summary>
/// One step of a sequence. After <see cref="Start"/> it raises <see cref="Finished"/> exactly
/// once, inside <see cref="Start"/> or later from a callback.
/// </summary>
public interface ILevelSequenceElement
{
    event Action? Finished;

    void Start(Dictionary<string, object> context);
}
