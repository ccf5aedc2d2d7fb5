using System.Text.Json.Serialization;
using Tovarin.Scripts.Core.Loading;

namespace Tovarin.Scripts.Content.Events;

public sealed partial class EventsConfig
{
    /// <summary>The banner and popup pictures of an event, under the id events name them by.</summary>
    public sealed class EventGraphics
    {
        [JsonInclude]
        public string Id { get; private set; } = string.Empty;

        /// <summary>Resource path of the banner picture.</summary>
        [JsonInclude]
        public string Banner { get; private set; } = string.Empty;

        /// <summary>Resource path of the popup picture.</summary>
        [JsonInclude]
        public string Popup { get; private set; } = string.Empty;

        /// <summary>Authoring check: the id follows the banner picture's name whenever a banner is set.</summary>
        public bool ValidateInput()
        {
            if (!string.IsNullOrEmpty(Banner))
            {
                Id = AssetNames.NameOf(Banner);
            }

            return true;
        }
    }
}
