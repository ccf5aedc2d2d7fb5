using System.Text.Json;
using System.Text.Json.Serialization;
using Tovarin.Engine.Core;
using Tovarin.Engine.Hosting;
using Tovarin.Engine.Persistence;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Scripts.Core.Storage.Migration;

/// <summary>
/// Carries the older version's progress over once: the current level, the projector stock and
/// the sound and music switches. The old file is local but untrusted: it is read into fixed
/// types only, and a large or malformed file counts as no old save.
/// </summary>
public static class Migration113
{
    public const string FileName = "user_context";
    public const int MaxFileBytes = 1024 * 1024;

    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter<HintType>() },
    };

    public enum HintType
    {
        Projector = 0,
        Earthquake = 1,
    }

    public static void Migrate(SettingsStore? store = null, string? folder = null)
    {
        if (Data.Player.MigratedFrom113.Value)
        {
            return;
        }

        store ??= GameHost.Running.Settings;
        folder ??= GameHost.Running.Application.PersistentDataPath;

        var record = Load(Path.Combine(folder, FileName));
        if (record != null)
        {
            Apply(record, store);
        }

        Data.Player.MigratedFrom113.Value = true;
    }

    public static void ClearUserData(string? folder = null)
    {
        folder ??= GameHost.Running.Application.PersistentDataPath;
        string path = Path.Combine(folder, FileName);
        if (File.Exists(path))
        {
            File.Delete(path);
        }
    }

    private static void Apply(UserData record, SettingsStore store)
    {
        if (record.CurrentLevel > 0)
        {
            // The old level saturates rather than wrapping to a negative level.
            Data.Player.CurrentLevel.Value = record.CurrentLevel == int.MaxValue ? int.MaxValue : record.CurrentLevel + 1;
        }

        foreach (var hint in record.HintData ?? [])
        {
            if (hint != null && hint.Type == HintType.Projector)
            {
                Data.Battle.Hidden.Hints.ProjectorsCount.Value = Math.Max(0, hint.Count);
            }
        }

        if (store.HasKey("soundEnabled"))
        {
            Data.Settings.SoundEnabled.Value = store.GetInt("soundEnabled", 0) == 1;
        }

        if (store.HasKey("musicEnabled"))
        {
            Data.Settings.MusicEnabled.Value = store.GetInt("musicEnabled", 0) == 1;
        }
    }

    private static UserData? Load(string path)
    {
        if (!File.Exists(path))
        {
            return null;
        }

        try
        {
            return JsonSerializer.Deserialize<UserData>(BoundedFile.ReadAllBytes(path, MaxFileBytes), Options);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            Log.Error(e.Message);
            return null;
        }
    }

    /// <summary>The members of the old user record that the migration reads; others are skipped.</summary>
    public sealed class UserData
    {
        public int CurrentLevel { get; set; }

        public List<HintData?>? HintData { get; set; }
    }

    public sealed class HintData
    {
        public HintType Type { get; set; }

        public int Count { get; set; }

        public bool Used { get; set; }
    }
}
