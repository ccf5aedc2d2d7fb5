namespace Tovarin.Scripts.Content.Daily;

/// <summary>A level handed out to one level number of a day.</summary>
public sealed record AssignedLevel(DateTime Day, int LevelNo, string LevelId);
