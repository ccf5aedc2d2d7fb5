/*
 * Carries one stage reward as data, which CompleteStage reads when the grid's last cell is won.
 */
using System.Text.Json.Serialization;

namespace Tovarin.Scripts.Content.Events;

public sealed partial class EventsConfig
{
    /// <summary>A reward granted when a stage is completed.</summary>
    public sealed class EventReward
    {
        public EventReward()
        {
        }

        public EventReward(string type, int amount)
        {
            Type = type;
            Amount = amount;
        }

        [JsonInclude]
        public string Type { get; private set; } = string.Empty;

        /// <summary>
        /// For hints, CompleteStage grants amounts above 0, logs an error below 0 and passes over 0
        /// silently.
        /// </summary>
        [JsonInclude]
        public int Amount { get; private set; }
    }
}
