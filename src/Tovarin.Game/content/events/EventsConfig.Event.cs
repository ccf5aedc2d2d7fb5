using System.Text.Json.Serialization;

namespace Tovarin.Scripts.Content.Events;

public sealed partial class EventsConfig
{
    /// <summary>One timed event: its id, name, graphics key and stages in play order.</summary>
    public sealed class Event
    {
        public Event()
        {
        }

        public Event(string id, string name, string bannerImageName, EventStage[] stages)
        {
            Id = id;
            Name = name;
            BannerImageName = bannerImageName;
            Stages = stages;
        }

        [JsonInclude]
        public string Id { get; private set; } = string.Empty;

        [JsonInclude]
        public string Name { get; private set; } = string.Empty;

        /// <summary>The id of the event's graphics entry.</summary>
        [JsonInclude]
        public string BannerImageName { get; private set; } = string.Empty;

        [JsonInclude]
        public EventStage[] Stages { get; private set; } = [];
    }
}
