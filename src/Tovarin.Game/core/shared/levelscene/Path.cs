namespace Tovarin.Scripts.Core.Shared.LevelScene;

/// <summary>One closed hit-test outline of an item: corners in order, the last joining the first.</summary>
public sealed class Path
{
    public List<Vector2Int> Points { get; } = [];
}
