namespace Tovarin.ContentBuilder.Levels;

internal sealed record PlannedQuest(string Name, IReadOnlyList<PlannedStep> Steps)
{
    /// <summary>How many items the player taps to finish the quest.</summary>
    public int Finds => Steps.Sum(s => s.Targets.Sum(t => t.Count));
}
