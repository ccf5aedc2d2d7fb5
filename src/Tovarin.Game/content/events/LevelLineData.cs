using System.Text.Json.Serialization;

namespace Tovarin.Scripts.Content.Events;

/// <summary>One line of an event level list: the level ids its cells draw from.</summary>
public sealed class LevelLineData
{
    public LevelLineData()
    {
    }

    public LevelLineData(string[] levelIds) => LevelIds = levelIds;

    [JsonInclude]
    public string[] LevelIds { get; private set; } = [];
}
