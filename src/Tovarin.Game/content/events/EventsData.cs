using Tovarin.Engine.Core;
using Tovarin.Engine.Hosting;
using Tovarin.Scripts.Content.Save;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Scripts.Content.Events;

/// <summary>
/// The event catalogue by id: the built-in events in asset order, then the remote ones that add
/// new ids (a replaced event keeps its place), with the level lists attached to their stages.
/// </summary>
public sealed partial class EventsData
{
    private readonly OrderedDictionary<string, EventsConfig.Event> _eventsCache = new(StringComparer.Ordinal);

    public EventsData()
        : this(Data.Configs.Events, Data.RemoteConfig.event_config, LoadLevelListsBytes())
    {
    }

    internal EventsData(EventsConfig? config, string? remoteEvents, byte[]? levelListsBytes)
    {
        if (config == null)
        {
            Log.Error("EventsConfig is not loaded, the built-in events are missing");
        }

        foreach (var e in config?.GetEvents() ?? [])
        {
            _eventsCache[e.Id] = e;
        }

        string remote = remoteEvents ?? string.Empty;
        if (remote.Length > 2)
        {
            LoadOverrideConfig(remote);
        }

        AttachLevelLists(LoadLevelListsData(levelListsBytes));
    }

    /// <summary>The event with that id; for an unlisted id the first event, with an error (none in an empty catalogue).</summary>
    public EventsConfig.Event? GetEvent(string eventId)
    {
        if (_eventsCache.TryGetValue(eventId ?? string.Empty, out var e))
        {
            return e;
        }

        Log.Error("Cannot find event: " + eventId);
        return _eventsCache.Count > 0 ? _eventsCache.GetAt(0).Value : null;
    }

    public IReadOnlyList<string> GetAllEvents() => [.. _eventsCache.Keys];

    private static byte[]? LoadLevelListsBytes()
    {
        string path = Data.Configs.Events?.GetLevelListsAsset() ?? string.Empty;
        if (path.Length == 0)
        {
            return null;
        }

        var host = GameHost.Running;
        var bytes = host.Resources.LoadBytes(path);
        if (bytes == null)
        {
            Log.Error("Level lists file " + path + " is missing");
        }

        return bytes;
    }

    /// <summary>Lists by id; no file or an unreadable one gives none.</summary>
    private static Dictionary<string, LevelLineData[]> LoadLevelListsData(byte[]? bytes)
    {
        var lists = new Dictionary<string, LevelLineData[]>(StringComparer.Ordinal);
        if (bytes == null)
        {
            return lists;
        }

        var full = new FullLevelLinesData();
        try
        {
            using var reader = ContentBinary.OpenReader(bytes);
            full.LoadData(reader);
        }
        catch (Exception e) when (ContentBinary.IsReadFailure(e))
        {
            Log.Error("Wrong binary format in level lists");
            Log.Exception(e);
            return lists;
        }

        foreach (var list in full.Lists)
        {
            if (!lists.TryAdd(list.ListId, list.Lines))
            {
                Log.Error("Level lists: repeated list " + list.ListId + ", the first one is used");
            }
        }

        return lists;
    }

    private void AttachLevelLists(Dictionary<string, LevelLineData[]> lists)
    {
        foreach (var (eventId, e) in _eventsCache)
        {
            foreach (var stage in e.Stages)
            {
                // Built-in records outlive the catalogue: clear what an earlier build attached.
                stage.LeveLListData = null;
                if (string.IsNullOrEmpty(stage.LevelsList))
                {
                    continue;
                }

                if (lists.TryGetValue(stage.LevelsList, out var lines))
                {
                    stage.LeveLListData = lines;
                }
                else
                {
                    Log.Error("Level list " + stage.LevelsList + " for event " + eventId + " not found in level lists");
                }
            }
        }
    }
}
