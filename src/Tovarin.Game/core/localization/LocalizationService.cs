/*
 * Keeps one text table, one date culture and the font shaping language in step with the language
 * the source reports. The constructor loads them through LoadCurrentLanguage, and
 * NotifyLocaleChanged runs the same path again. That path replaces all three before it raises the
 * event, so a handler that asks for texts gets the new language. Month names and time units go
 * through GetLocalizedString, so remote texts can override them too, while short dates depend on
 * the culture alone.
 */
using System.Globalization;
using Tovarin.Engine.Core;
using Tovarin.Engine.Text;
using Tovarin.Scripts.Core.Loading;
using Tovarin.Scripts.Core.Services;

namespace Tovarin.Scripts.Core.Localization;

/// <summary>
/// Texts by id in the player's language: the SDK's remote text first, then the language's text
/// table, then the id itself. Also month names, short dates in the language's culture and
/// time-left texts. Raises <see cref="LocaleChanged"/> whenever it has loaded a table.
/// </summary>
public sealed class LocalizationService : IService
{
    /// <summary>
    /// Indexed by month number minus one, so the order must stay January to December.
    /// </summary>
    public static readonly string[] MonthLocaleKeys =
    [
        "UI.January", "UI.February", "UI.March", "UI.April", "UI.May", "UI.June",
        "UI.July", "UI.August", "UI.September", "UI.October", "UI.November", "UI.December",
    ];

    /// <summary>
    /// GetLocalizedTimeInterval reads these by position: days, hours, minutes, seconds.
    /// </summary>
    public static readonly string[] TimeUnitKeys = ["UI.Time_days_short", "UI.Time_hours_short", "UI.Time_minutes_short", "UI.Time_seconds_short"];

    private readonly Dictionary<AppLanguage, string> _languageToCulture = [];
    private readonly ILocalizationSource _source;
    /// <summary>
    /// Null only until the first load; a load without a readable table leaves it empty instead.
    /// </summary>
    private Dictionary<string, string>? _messages;
    private CultureInfo _localCulture = CultureInfo.InvariantCulture;

    /// <summary>The service of the scene "Game", over the SDK and the shipped text tables.</summary>
    public LocalizationService()
        : this(new SdkLocalizationSource())
    {
    }

    public LocalizationService(ILocalizationSource source)
    {
        _source = source;
        _languageToCulture[AppLanguage.English] = "en";
        _languageToCulture[AppLanguage.Russian] = "ru";
        _languageToCulture[AppLanguage.German] = "de";
        _languageToCulture[AppLanguage.French] = "fr";
        _languageToCulture[AppLanguage.Spanish] = "es";
        _languageToCulture[AppLanguage.Italian] = "it";
        _languageToCulture[AppLanguage.Portuguese] = "pt";
        _languageToCulture[AppLanguage.Japanese] = "ja";
        _languageToCulture[AppLanguage.Chinese] = "zh";
        _languageToCulture[AppLanguage.Korean] = "ko";
        // Arabic and Hindi write their dates in the English culture, while ShapingLanguage still
        // gives each its own tag.
        _languageToCulture[AppLanguage.Arabic] = "en";
        _languageToCulture[AppLanguage.Hindi] = "en";
        _languageToCulture[AppLanguage.Ukrainian] = "uk";
        // Must come after the map is filled, because the load looks up the culture in it. No
        // handler can be subscribed yet, so this first raise reaches nobody.
        LoadCurrentLanguage();
    }

    public event Action? LocaleChanged;

    /// <summary>The culture short dates are written in.</summary>
    public CultureInfo LocalCulture => _localCulture;

    public void Init()
    {
    }

    /// <summary>
    /// Empties the table without setting it to null, so later lookups give the remote text or the
    /// id, and NotifyLocaleChanged can still reload.
    /// </summary>
    public void DeInit() => _messages?.Clear();

    public string GetLocalizedString(string id)
    {
        string text;
        if (_source.HasLocalizedMessage(id))
        {
            text = _source.GetLocalizedString(id);
        }
        else if (_messages != null && _messages.TryGetValue(id, out var own))
        {
            text = own;
        }
        else
        {
            text = id;
        }

        // Tables and remote texts may carry a line break as a backslash followed by "n"; it
        // becomes a real one here, also in an id returned as its own text.
        return text.Replace("\\n", "\n", StringComparison.Ordinal);
    }

    public string GetLocalizedMonth(DateTime date) => GetLocalizedString(MonthLocaleKeys[date.Month - 1]);

    public string GetLocalizedDateMD(DateTime date) =>
        string.Format(CultureInfo.InvariantCulture, "{0}, {1}", GetLocalizedMonth(date), date.Day);

    public string GetLocalizedDate(DateTime date) => date.ToString(_localCulture.DateTimeFormat.ShortDatePattern, _localCulture);

    public string GetLocalizedTimeInterval(long seconds)
    {
        long s = Math.Max(0L, seconds);
        // Each unit is the remainder within the next larger one: 93784 seconds give 1 day, 2
        // hours, 3 minutes and 4 seconds, of which only the days and hours are shown.
        long days = s / 86400;
        long hours = s / 3600 % 24;
        long minutes = s / 60 % 60;
        long secs = s % 60;
        string d = GetLocalizedString(TimeUnitKeys[0]);
        string h = GetLocalizedString(TimeUnitKeys[1]);
        string m = GetLocalizedString(TimeUnitKeys[2]);
        string sec = GetLocalizedString(TimeUnitKeys[3]);
        const string Format = "{0}{1} {2}{3}";
        var inv = CultureInfo.InvariantCulture;
        if (days > 0)
        {
            return string.Format(inv, Format, days, d, hours, h);
        }

        // The two largest units start at hours or minutes, and zeros stay visible: 3600 shows 1
        // hour and 0 minutes, 59 shows 0 minutes and 59 seconds.
        return hours > 0 ? string.Format(inv, Format, hours, h, minutes, m) : string.Format(inv, Format, minutes, m, secs, sec);
    }

    /// <summary>Reloads the table of the SDK's current language, once a table has been loaded before.</summary>
    public void NotifyLocaleChanged()
    {
        if (_messages != null)
        {
            LoadCurrentLanguage();
        }
    }

    private void LoadCurrentLanguage()
    {
        var language = _source.GetCurrentLanguage();
        var config = _source.Config;
        var (asset, bytes) = config?.LoadData(language) ?? default;
        // A fresh table, so no text of the previous language survives where the new one lacks an
        // id.
        _messages = [];
        if (bytes != null && !TryReadTable(asset!, bytes, _messages))
        {
            // A broken table keeps what it read; the default table gives the rest, not raw ids.
            var fallback = config!.DefaultData;
            // Skipped when the broken table is the default itself. Reading adds only missing ids,
            // so texts already read in the player's language are kept.
            if (fallback != null && fallback != asset && fallback.Load() is { } fallbackBytes)
            {
                TryReadTable(fallback, fallbackBytes, _messages);
            }
        }

        _localCulture = MakeCulture(_languageToCulture.GetValueOrDefault(language, "en"));
        // Languages without a tag assign null, which clears the tag of the previous language.
        Fonts.Language = ShapingLanguage(language);
        RaiseLocaleChanged();
    }

    /// <summary>
    /// On false, the entries read before the failure remain in the dictionary. A table cut short is
    /// caught as well, since the end-of-stream error is an IOException.
    /// </summary>
    private static bool TryReadTable(TextAssetLink asset, byte[] bytes, Dictionary<string, string> into)
    {
        try
        {
            TextTable.Read(bytes, into);
            return true;
        }
        catch (Exception e) when (e is FormatException or IOException or InvalidDataException)
        {
            // The language still switches.
            Log.Error("Wrong binary format in " + asset.GetName() + ": " + e.Message);
            return false;
        }
    }

    // Chinese, Japanese and Korean share ideographs; the shaper picks each language's forms by tag.
    private static string? ShapingLanguage(AppLanguage language) => language switch
    {
        AppLanguage.Chinese => "zh-Hans",
        AppLanguage.Japanese => "ja",
        AppLanguage.Korean => "ko",
        AppLanguage.Arabic => "ar",
        AppLanguage.Hindi => "hi",
        _ => null,
    };

    /// <summary>
    /// An unknown culture name gives the invariant culture, so the language switch still completes.
    /// </summary>
    private static CultureInfo MakeCulture(string name)
    {
        try
        {
            return CultureInfo.GetCultureInfo(name);
        }
        catch (CultureNotFoundException)
        {
            return CultureInfo.InvariantCulture;
        }
    }

    private void RaiseLocaleChanged()
    {
        var handlers = LocaleChanged;
        if (handlers == null)
        {
            return;
        }

        // Handlers are called one by one so that a throwing one is logged and the rest still run.
        // The list is a snapshot, so a handler may unsubscribe during the raise.
        foreach (var h in handlers.GetInvocationList())
        {
            try
            {
                ((Action)h)();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }
}
