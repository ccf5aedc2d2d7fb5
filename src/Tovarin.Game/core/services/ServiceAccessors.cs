namespace Tovarin.Scripts.Core.Services;

// Typed accessors of the core services; each is Get<T> of its key. The services of later folders
// declare theirs beside themselves, as extensions of Service, so this folder names none of them.
public sealed partial class Service
{
    public static Timer Timer => Get<Timer>();

    public static GlobalEventDispatcher GlobalEvent => Get<GlobalEventDispatcher>();

    public static TimeScale TimeScale => Get<TimeScale>();

    public static Pool.Pool Pool => Get<Pool.Pool>();

    public static TouchService Touch => Get<TouchService>();

    public static Localization.LocalizationService Localization => Get<Localization.LocalizationService>();

    public static Audio.AudioManager AudioManager => Get<Audio.AudioManager>();

    public static VibrationsService Vibrations => Get<VibrationsService>();

    public static Ui.UiManager UiManager => Get<Ui.UiManager>();

    public static Sdk.AnalyticsService Analytics => Get<Sdk.AnalyticsService>();
}
