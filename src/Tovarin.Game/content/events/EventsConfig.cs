using System.Text.Json.Serialization;
using Tovarin.Engine.Core;
using Tovarin.Engine.Rendering;

namespace Tovarin.Scripts.Content.Events;

/// <summary>The built-in events, their graphics, the event level lists and the looks of the event screens.</summary>
public sealed partial class EventsConfig
{
    private readonly Dictionary<string, EventGraphics> _eventGraphicsDictionary = new(StringComparer.Ordinal);

    [JsonInclude]
    [JsonPropertyName("EventGraphics")]
    private EventGraphics[] _eventGraphics = [];

    [JsonInclude]
    public Event[] Events { get; private set; } = [];

    /// <summary>Resource path of the binary level-lists file.</summary>
    [JsonInclude]
    public string LevelListsAsset { get; private set; } = string.Empty;

    /// <summary>Resource paths of the card frames; the last stage of an event takes the last frame.</summary>
    [JsonInclude]
    public string[] CardFrames { get; private set; } = [];

    /// <summary>Resource paths of the win screen's lock templates, by difficulty (easy, normal, hard).</summary>
    [JsonInclude]
    public string[] WinScreenLocks { get; private set; } = [];

    /// <summary>Seconds of a completed cell's lock-disappear animation.</summary>
    [JsonInclude]
    public float LockDisappearAnimationDuration { get; private set; } = 1f;

    [JsonInclude]
    public Color CompleteStageDotColor { get; private set; } = Color.Clear;

    /// <summary>Rebuilds the graphics map by id; a repeated id is a content error that ends the fill.</summary>
    public void Init()
    {
        _eventGraphicsDictionary.Clear();
        foreach (var graphics in _eventGraphics)
        {
            if (!_eventGraphicsDictionary.TryAdd(graphics.Id, graphics))
            {
                Log.Error("EventsConfig: repeated graphics id " + graphics.Id);
                return;
            }
        }
    }

    public IReadOnlyList<Event> GetEvents() => Events;

    public IReadOnlyList<string> GetCardFrames() => CardFrames;

    public string GetLevelListsAsset() => LevelListsAsset;

    public void SetLevelListsAsset(string asset) => LevelListsAsset = asset;

    /// <summary>Resource path of the banner picture of that graphics id, or of the first entry (with an error).</summary>
    public string? GetBannerImage(string imageKey) => GetGraphics(imageKey)?.Banner;

    /// <summary>Resource path of the popup picture of that graphics id, or of the first entry (with an error).</summary>
    public string? GetPopupImage(string imageKey) => GetGraphics(imageKey)?.Popup;

    private EventGraphics? GetGraphics(string imageKey)
    {
        if (_eventGraphicsDictionary.TryGetValue(imageKey ?? string.Empty, out var graphics))
        {
            return graphics;
        }

        Log.Error("Events: not found graphics with name " + imageKey);
        return _eventGraphics.Length > 0 ? _eventGraphics[0] : null;
    }
}
