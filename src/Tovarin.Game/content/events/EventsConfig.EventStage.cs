using System.Globalization;
using System.Text.Json.Serialization;

namespace Tovarin.Scripts.Content.Events;

public sealed partial class EventsConfig
{
    /// <summary>One stage: a card covered by a square grid of level locks.</summary>
    public sealed class EventStage
    {
        public EventStage()
        {
        }

        public EventStage(string cardId, int gridSize, string lockSequence, int[] levelCounts, string levelsList, EventReward[] rewards)
        {
            CardId = cardId;
            GridSize = gridSize;
            LockSequence = lockSequence;
            LevelCounts = levelCounts;
            LevelsList = levelsList;
            Rewards = rewards;
        }

        /// <summary>The card the stage reveals.</summary>
        [JsonInclude]
        public string CardId { get; private set; } = string.Empty;

        /// <summary>The grid has GridSize x GridSize cells.</summary>
        [JsonInclude]
        public int GridSize { get; private set; } = 2;

        /// <summary>A fixed lock layout, one code character per cell; empty for a random layout.</summary>
        [JsonInclude]
        public string LockSequence { get; private set; } = string.Empty;

        /// <summary>Cells of each difficulty (easy, normal, hard); they sum to GridSize squared.</summary>
        [JsonInclude]
        public int[] LevelCounts { get; private set; } = [0, 0, 0];

        /// <summary>The id of a list of the level-lists file; empty for none.</summary>
        [JsonInclude]
        public string LevelsList { get; private set; } = string.Empty;

        [JsonInclude]
        public EventReward[] Rewards { get; private set; } = [];

        /// <summary>
        /// What is wrong with a stage's cell counts, or null: none below 0, and no more cells than
        /// the grid holds (a shortfall is made up by the lock placer).
        /// </summary>
        internal static string? CountsFault(int gridSize, IReadOnlyList<int> counts, string field)
        {
            long sum = 0;
            for (int i = 0; i < counts.Count; i++)
            {
                if (counts[i] < 0)
                {
                    return field + "[" + i.ToString(CultureInfo.InvariantCulture) + "] is " + counts[i].ToString(CultureInfo.InvariantCulture) + ", below 0";
                }

                sum += counts[i];
            }

            return sum > (long)gridSize * gridSize
                ? string.Format(CultureInfo.InvariantCulture, "{0} sum to {1}, more than the {2} cells of the grid", field, sum, (long)gridSize * gridSize)
                : null;
        }

        /// <summary>The lines of the named level list, attached when the event catalogue is built.</summary>
        [JsonIgnore]
        public LevelLineData[]? LeveLListData { get; internal set; }
    }
}
