using System.Text.Json.Serialization;
using Tovarin.Engine.Core;
using Tovarin.Engine.Rendering;
using Tovarin.Scripts.Core.Loading;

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
        CheckShape();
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

    private void CheckShape()
    {
        const string Config = nameof(EventsConfig);
        ConfigCheck.Entries(_eventGraphics, Config, "EventGraphics");
        ConfigCheck.Entries(CardFrames, Config, nameof(CardFrames));
        ConfigCheck.Entries(WinScreenLocks, Config, nameof(WinScreenLocks));
        ConfigCheck.Entries(Events, Config, nameof(Events));
        for (int e = 0; e < Events.Length; e++)
        {
            string eventField = ConfigCheck.Index(nameof(Events), e);
            ConfigCheck.Present(Events[e].Id, Config, eventField + ".Id");
            var stages = ConfigCheck.Entries(Events[e].Stages, Config, eventField + ".Stages");
            for (int s = 0; s < stages.Length; s++)
            {
                CheckStage(stages[s], ConfigCheck.Index(eventField + ".Stages", s));
            }
        }
    }

    private static void CheckStage(EventStage stage, string field)
    {
        const string Config = nameof(EventsConfig);
        ConfigCheck.InRange(stage.GridSize, 1, EventsData.MaxRemoteGridSize, Config, field + ".GridSize");
        var counts = ConfigCheck.Present(stage.LevelCounts, Config, field + ".LevelCounts");
        if (EventStage.CountsFault(stage.GridSize, counts, field + ".LevelCounts") is { } fault)
        {
            throw ConfigCheck.Fault(Config, fault);
        }

        var rewards = ConfigCheck.Entries(stage.Rewards, Config, field + ".Rewards");
        for (int r = 0; r < rewards.Length; r++)
        {
            ConfigCheck.NotNegative(rewards[r].Amount, Config, ConfigCheck.Index(field + ".Rewards", r) + ".Amount");
        }
    }

    public IReadOnlyList<string> GetCardFrames() => CardFrames;

    public string GetLevelListsAsset() => LevelListsAsset;

    public void SetLevelListsAsset(string asset) => LevelListsAsset = asset;

    /// <summary>Resource path of the banner picture of that graphics id, or of the first entry (with an error).</summary>
    public string? GetBannerImage(string imageKey) => GetGraphics(imageKey)?.Banner;

    /// <summary>Resource path of the banner picture of that graphics id, none for an unknown id; for reading it ahead, so it logs nothing.</summary>
    public string? FindBannerImage(string imageKey) => _eventGraphicsDictionary.GetValueOrDefault(imageKey ?? string.Empty)?.Banner;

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
